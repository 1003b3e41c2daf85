using System.Numerics;
using Common.AudioManagment;
using Common.UI;
using Platform;
using Scenes.MainGame.Stages;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The match countdown: shows the remaining whole seconds rounded up and reports the time-up once. In the
    /// last seconds it turns to a warning colour, pulses and ticks at every new second, and stands bigger for
    /// the final few.
    /// </summary>
    public class TimerUI : Behaviour
    {
        [SceneData] internal TimeParam m_TimeParam = null!;
        [SceneData] internal NumberImageUI m_NumberImageUI = null!;
        [SceneData] internal Transform? m_PulseRoot;
        [SceneData] internal int m_WarningSeconds = 10;
        [SceneData] internal int m_FinalSeconds = 3;
        [SceneData] internal Color m_WarningColor = new(1f, 0.32f, 0.26f);
        [SceneData] internal float m_PulseScale = 0.18f;
        [SceneData] internal float m_FinalScale = 1.3f;
        [SceneData] internal float m_FinalPulseScale = 0.15f;

        private float m_RemainingTime;
        private int m_ShownSeconds;

        public Action? OnTimeUpAction { get; set; }

        public float RemainingTime
        {
            get => m_RemainingTime;
            private set
            {
                m_RemainingTime = MathF.Max(value, 0f);
                int seconds = (int)MathF.Ceiling(m_RemainingTime);
                if (seconds == m_ShownSeconds) return;
                m_ShownSeconds = seconds;
                m_NumberImageUI.SetNumber(seconds);
            }
        }

        /// <summary>Whether the countdown is in its last seconds (warning colour, pulse, ticks).</summary>
        internal bool IsWarning => m_ShownSeconds <= m_WarningSeconds;

        internal bool IsFinal => m_ShownSeconds <= m_FinalSeconds;

        public void Init()
        {
            m_ShownSeconds = -1;
            // a recorded match keeps the length it was played with
            RemainingTime = Scenes.MainGame.Replays.ReplayManager.Instance?.MatchTimeLimit ?? m_TimeParam.TimeLimit;
            m_NumberImageUI.SetColor(IsWarning ? m_WarningColor : Color.White);
            SetPulse(1f);
        }

        public void ManagedUpdate()
        {
            if (m_RemainingTime <= 0f) return;
            int before = m_ShownSeconds;
            RemainingTime = m_RemainingTime - Time.DeltaTime;
            if (m_ShownSeconds != before) OnNewSecond();
            ShowPulse();
            if (m_RemainingTime <= 0f) OnTimeUpAction?.Invoke();
        }

        private void OnNewSecond()
        {
            if (!IsWarning) return;
            m_NumberImageUI.SetColor(m_WarningColor);
            if (m_ShownSeconds > 0) AudioManager.Instance?.PlaySE(IsFinal ? SEParam.SEType.FinalTick : SEParam.SEType.Tick);
        }

        /// <summary>Each warning second starts big and settles back over the second.</summary>
        private void ShowPulse()
        {
            if (!IsWarning || m_ShownSeconds <= 0)
            {
                SetPulse(IsFinal ? m_FinalScale : 1f);
                return;
            }
            float left = m_RemainingTime - (m_ShownSeconds - 1); // 1 at the start of the second, 0 at its end
            float kick = left * left * (IsFinal ? m_FinalPulseScale : m_PulseScale);
            SetPulse((IsFinal ? m_FinalScale : 1f) * (1f + kick));
        }

        private void SetPulse(float scale)
        {
            if (m_PulseRoot is null) return;
            var s = new Vector3(scale, scale, 1f);
            if (m_PulseRoot.LocalScale != s) m_PulseRoot.LocalScale = s;
        }
    }
}
