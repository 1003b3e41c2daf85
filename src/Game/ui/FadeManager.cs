using Common.Singleton;
using Common.StateManagment;
using Platform;

namespace Common.FadeManagment
{
    /// <summary>
    /// The fade progress of the whole screen (1 = covered, 0 = clear), moved towards a target at a
    /// fixed speed: a full fade takes a quarter of a second of real time, so it also runs while the
    /// match is paused. It starts covered.
    /// </summary>
    public class FadeManager : SingletonComponent<FadeManager>
    {
        private const float SECONDS_PER_UNIT = 0.25f;
        private const int STATE_FADING = 1;

        private readonly StateManager<int> m_StateManager = new();
        private float m_Progress = 1f;
        private float m_startProgress;
        private float m_targetProgress;
        private float m_Duration;
        private float m_Elapsed;

        public float Progress => m_Progress;

        public bool IsFading => m_StateManager.CurrState == STATE_FADING;

        protected override void Start() => m_StateManager.AddState(STATE_FADING, Fading);

        protected override void Update() => m_StateManager.Update();

        public void StartFade(float targetProgress)
        {
            m_Elapsed = 0f;
            m_startProgress = m_Progress;
            m_targetProgress = targetProgress;
            m_Duration = MathF.Abs(m_Progress - targetProgress) * SECONDS_PER_UNIT;
            bool isMoving = targetProgress != m_Progress;
            if (m_Duration <= 0f) m_Progress = targetProgress;
            m_StateManager.CurrState = isMoving ? STATE_FADING : 0;
        }

        private int Fading()
        {
            if (m_Duration <= m_Elapsed)
            {
                m_Progress = m_targetProgress;
                return 0;
            }
            m_Elapsed += Time.UnscaledDeltaTime;
            m_Progress = GameMath.Lerp(m_startProgress, m_targetProgress, GameMath.Clamp01(m_Elapsed / m_Duration));
            return STATE_FADING;
        }
    }
}
