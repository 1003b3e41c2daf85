using Common.Singleton;

namespace Common.FadeManagment
{
    /// <summary>Stand-in for the screen fade until it is built: every fade completes at once.</summary>
    public class FadeManager : SingletonComponent<FadeManager>
    {
        /// <summary>0 = screen clear, 1 = covered. A scene starts behind the cover.</summary>
        public float Progress { get; private set; } = 1f;

        public bool IsFading => false;

        public void StartFade(float targetProgress) => Progress = targetProgress;
    }
}
