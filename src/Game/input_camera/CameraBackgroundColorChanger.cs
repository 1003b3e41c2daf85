/*
 * Sets the referenced camera's background, converting the Color32 to the engine's colour type
 * first.
 */
using Platform;

namespace Scenes.MainGame.Cameras
{
    public sealed class CameraBackgroundColorChanger : Behaviour
    {
        [SceneData] internal Camera m_Camera = null!;

        public void SetColor(Color32 color) => m_Camera.BackgroundColor = color.ToColor();
    }
}
