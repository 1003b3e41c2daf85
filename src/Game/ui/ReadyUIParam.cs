using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Timing of the ready screen.</summary>
    public class ReadyUIParam : Asset
    {
        [SceneData] internal float m_FadeDuration = 1f;

        public float FadeDuration => m_FadeDuration;
    }
}
