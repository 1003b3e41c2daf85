using Platform;

namespace Scenes.MainGame.Peoples
{
    /// <summary>Turns a townsperson's motion requests into cross-fades, dropping repeats of the current one.</summary>
    public sealed class PeopleAnimator : Behaviour
    {
        public enum State
        {
            Idle = 0,
            Walk = 1,
            Escape = 2,
            Dead = 3,
            Max = 4,
        }

        public enum FloatParam
        {
            Speed = 0,
            Max = 1,
        }

        private static readonly int[] STATE_HASH =
        {
            Animator.StringToHash("Idle"),
            Animator.StringToHash("Walk"),
            Animator.StringToHash("Escape"),
            Animator.StringToHash("Dead"),
        };

        private static readonly int[] PARAM_HASH = { Animator.StringToHash("Speed") };

        // Declared so that the tables above are made with the first animator, at set-up: otherwise they are
        // made at their first use, the first motion in play, which in the natively compiled game allocates
        // in the middle of a match.
        static PeopleAnimator() { }

        [SceneData] internal Animator m_Animator = null!;
        private State m_PrevState = State.Idle;
        private readonly float[] m_PrevParams = new float[(int)FloatParam.Max];

        public State CurrentState => m_PrevState;

        /// <summary>Back to a new person's motion: nothing requested beyond idle, and the animator at its start.</summary>
        public void Init()
        {
            m_PrevState = State.Idle;
            Array.Clear(m_PrevParams);
            m_Animator.Rebind();
        }

        /// <summary>Binds the animator to its bones ahead of need (a pool does it before the first life).</summary>
        internal void Prepare() => m_Animator.Rebind();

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
