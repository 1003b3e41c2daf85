using System.Runtime.CompilerServices;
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
            set => Assign(value);
        }

        /// <summary>The state before the most recent assignment to <see cref="CurrState"/>.</summary>
        internal TKey PrevState => m_PrevState;

        public void Update()
        {
            while (m_StateFunc is not null)
            {
                Assign(m_StateFunc());
                if (!IsChangedState || !m_IsImmediateExecution) return;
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

        // Inlined into Update: hundreds of machines step every frame, nearly all staying in their state.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Assign(TKey next)
        {
            m_PrevState = m_CurrState;
            IsChangedState = Comparer<TKey>.Default.Compare(next, m_CurrState) != 0;
            if (!IsChangedState) return;
            m_CurrState = next;
            m_StateFunc = m_StateFuncs.TryGetValue(next, out var func) ? func : null;
        }
    }
}
