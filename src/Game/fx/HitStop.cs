using Common.Singleton;
using Platform;

namespace Common.EffectManagment
{
    /// <summary>
    /// The beat of a landed finishing blow: a few frames of nearly stopped time, counted in real time.
    /// It gives the time scale back only while the scale is still its own, so a pause taken in the middle
    /// (which keeps and restores the scale it found) carries on into the rest of the stop.
    /// </summary>
    public sealed class HitStop : SingletonComponent<HitStop>
    {
        [SceneData] internal float m_Duration = 0.05f;
        [SceneData] internal float m_TimeScale = 0.1f;

        private float m_Remaining;
        private float m_RestoreScale = 1f;

        public bool IsStopping { get; private set; }

        public void Play()
        {
            if (Time.TimeScale <= 0f || m_Duration <= 0f) return;
            if (!IsStopping) m_RestoreScale = Time.TimeScale;
            IsStopping = true;
            m_Remaining = m_Duration;
            Time.TimeScale = m_TimeScale;
        }

        protected override void Update()
        {
            if (!IsStopping) return;
            if (Time.TimeScale != m_TimeScale)
            {
                // Paused: wait. Anything else took the time scale over: the stop is over without us.
                if (Time.TimeScale > 0f) IsStopping = false;
                return;
            }
            m_Remaining -= Time.UnscaledDeltaTime;
            if (m_Remaining > 0f) return;
            IsStopping = false;
            Time.TimeScale = m_RestoreScale;
        }

        protected override void OnDestroy()
        {
            // A match left in the middle of a stop must not leave the next one in slow motion.
            if (IsStopping && Time.TimeScale == m_TimeScale) Time.TimeScale = m_RestoreScale;
            IsStopping = false;
            base.OnDestroy();
        }
    }
}
