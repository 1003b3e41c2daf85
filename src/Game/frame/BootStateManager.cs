/*
 * Steps AppInitializer through a one-state machine until it is initialized, then sets IsEnd, which
 * BootScene polls. Init must precede Update, which otherwise has no state to run.
 */
using Common.App;
using Common.StateManagment;

namespace Scenes.Boot
{
    /// <summary>The boot sequence: run the application initializer until it is done.</summary>
    public sealed class BootStateManager
    {
        private readonly StateManager<int> m_StateManager;

        public BootStateManager()
        {
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>> { { 1, InitState } });
            m_StateManager.SetImmediateExecution(true);
        }

        public bool IsEnd { get; internal set; }

        public void Init() => m_StateManager.CurrState = 1;

        public void Update() => m_StateManager.Update();

        private int InitState()
        {
            var initializer = AppInitializer.Instance;
            // Assigning 1 over the default 0 counts as a change, and returning 1 clears it, so
            // Init runs once.
            if (m_StateManager.IsChangedState) initializer.Init();
            initializer.Update();
            if (!initializer.IsInitialized) return 1;
            IsEnd = true;
            return 0;
        }
    }
}
