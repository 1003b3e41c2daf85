using Platform;

namespace Common.StateManagment
{
    /// <summary>
    /// A state machine whose states are functions of the owner returning the id of the next state.
    /// An id with no registered function stops the machine (by convention 0).
    /// </summary>
    public class StateManager<TKey> where TKey : notnull
    {
        private TKey m_CurrState = default!;
        private TKey m_PrevState = default!;
        private Func<TKey>? m_StateFunc;
        private readonly Dictionary<TKey, Func<TKey>> m_StateFuncs;
        private bool m_IsImmediateExecution;

        public StateManager()
        {
            m_StateFuncs = new Dictionary<TKey, Func<TKey>>();
        }

        /// <summary>Keeps the given map itself (not a copy) as the registered states.</summary>
        public StateManager(Dictionary<TKey, Func<TKey>> stateFuncs)
        {
            m_StateFuncs = stateFuncs;
        }

        /// <summary>True when the most recent assignment to <see cref="CurrState"/> changed the state.</summary>
        public bool IsChangedState { get; private set; }

        public TKey CurrState
        {
            get => m_CurrState;
            set
            {
                m_PrevState = m_CurrState;
                IsChangedState = Comparer<TKey>.Default.Compare(value, m_CurrState) != 0;
                if (IsChangedState) Enter(value);
            }
        }

        /// <summary>The state before the most recent assignment to <see cref="CurrState"/>.</summary>
        internal TKey PrevState => m_PrevState;

        public void Update()
        {
            while (m_StateFunc is not null)
            {
                // The assignment to CurrState, written out: nearly every call stays in its state, and
                // hundreds of machines step every frame.
                var next = m_StateFunc();
                m_PrevState = m_CurrState;
                if (Comparer<TKey>.Default.Compare(next, m_CurrState) == 0)
                {
                    IsChangedState = false;
                    return;
                }
                IsChangedState = true;
                Enter(next);
                if (!IsExecutionNextState()) return;
            }
        }

        public void AddState(TKey key, Func<TKey> stateFunc)
        {
            if (!m_StateFuncs.TryAdd(key, stateFunc))
            {
                Log.Error("既に状態が登録されています. State[{0}]", key);
            }
        }

        public void SetImmediateExecution(bool isImmediateExecution) => m_IsImmediateExecution = isImmediateExecution;

        private void Enter(TKey state)
        {
            m_CurrState = state;
            m_StateFunc = m_StateFuncs.TryGetValue(state, out var func) ? func : null;
        }

        private bool IsExecutionNextState() => m_IsImmediateExecution && IsChangedState;
    }
}
