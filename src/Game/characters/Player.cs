using Platform;

namespace Scenes.MainGame.Players
{
    /// <summary>
    /// Stand-in for the player's giant until the characters are built: only the camera target
    /// that the match hands to the follow camera.
    /// </summary>
    public class Player : Behaviour
    {
        [SceneData] internal Transform? m_CameraTarget;

        public Transform CameraTarget => m_CameraTarget ?? Transform;
    }
}
