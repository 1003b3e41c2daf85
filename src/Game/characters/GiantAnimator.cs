using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>Turns motion requests into cross-fades of the model's animator, skipping repeated requests.</summary>
    public class GiantAnimator : Behaviour
    {
        public enum State
        {
            Idle = 0,
            Move = 1,
            Attack = 2,
            Dead = 3,
            Win = 4,
            Lose = 5,
            Max = 6,
        }

        public enum FloatParam
        {
            Speed = 0,
            Max = 1,
        }

        public static readonly int[] STATE_HASH =
        {
            Animator.StringToHash("Idle"),
            Animator.StringToHash("Move"),
            Animator.StringToHash("Attack"),
            Animator.StringToHash("Dead"),
            Animator.StringToHash("Win"),
            Animator.StringToHash("Lose"),
        };

        public static readonly int[] PARAM_HASH =
        {
            Animator.StringToHash("Speed"),
        };

        // Declared so that the tables above are made with the first animator, at set-up: otherwise they are
        // made at their first use, the first motion in play, which in the natively compiled game allocates
        // in the middle of a match.
        static GiantAnimator() { }

        [SceneData] internal Animator m_Animator = null!;

        private State m_PrevState = State.Idle;
        private readonly float[] m_PrevParams = new float[(int)FloatParam.Max];

        public void SetState(State state, float duration)
        {
            if (state == m_PrevState) return;
            m_PrevState = state;
            m_Animator.Enabled = true;
            m_Animator.CrossFadeInFixedTime(STATE_HASH[(int)state], duration);
        }

        public void SetFloat(FloatParam param, float value)
        {
            if (m_PrevParams[(int)param] == value) return;
            m_PrevParams[(int)param] = value;
            m_Animator.SetFloat(PARAM_HASH[(int)param], value);
        }
    }
}
