using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Timing of the result screen.</summary>
    public class ResultUIParam : Asset
    {
        [SceneData] internal float m_FadeDuration = 1f;
        [SceneData] internal float m_WaitButtonDisplayDuration = 1f;

        public float FadeDuration => m_FadeDuration;

        /// <summary>Delay after the fade-in before the button is shown.</summary>
        public float WaitButtonDisplayDuration => m_WaitButtonDisplayDuration;
    }
}
