using Common.UI;
using Platform;
using Scenes.MainGame.Stages;

namespace Scenes.MainGame.UI
{
    /// <summary>The match countdown: shows the remaining whole seconds rounded up and reports the time-up once.</summary>
    public class TimerUI : Behaviour
    {
        [SceneData] internal TimeParam m_TimeParam = null!;
        [SceneData] internal NumberImageUI m_NumberImageUI = null!;

        private float m_RemainingTime;

        public Action? OnTimeUpAction { get; set; }

        public float RemainingTime
        {
            get => m_RemainingTime;
            private set
            {
                m_RemainingTime = MathF.Max(value, 0f);
                m_NumberImageUI.SetNumber((int)MathF.Ceiling(m_RemainingTime));
            }
        }

        public void Init() => RemainingTime = m_TimeParam.TimeLimit;

        public void ManagedUpdate()
        {
            if (m_RemainingTime <= 0f) return;
            RemainingTime = m_RemainingTime - Time.DeltaTime;
            if (m_RemainingTime <= 0f) OnTimeUpAction?.Invoke();
        }
    }
}
