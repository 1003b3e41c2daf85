using Common.DataTables;
using Common.SaveManagment;
using Common.Singleton;
using Common.StateManagment;

namespace Common.App
{
    /// <summary>Loads the save data, then the experience table, then the object table, one after the other.</summary>
    public sealed class AppInitializer : Singleton<AppInitializer>
    {
        private StateManager<int>? m_StateManager;

        public bool IsInitialized { get; private set; }

        /// <summary>Why the start-up is stuck (a table that was not loaded); null otherwise.</summary>
        public string? ErrorMessage { get; private set; }

        public void Init()
        {
            if (IsInitialized) return;
            m_StateManager = new StateManager<int>(InitState());
            m_StateManager.SetImmediateExecution(true);
            m_StateManager.CurrState = 1;
        }

        public void Update()
        {
            if (IsInitialized) return;
            m_StateManager?.Update();
        }

        private Dictionary<int, Func<int>> InitState() => new()
        {
            { 1, SaveDataLoadState },
            { 2, ExpTableLoadState },
            { 3, ObjectTableLoadState },
            { 4, StoppedState },
        };

        // Start-up stops here on tables that do not fit together; the error stays on screen.
        private int StoppedState() => 4;

        private int SaveDataLoadState()
        {
            var saveData = SaveDataManager.Instance!;
            if (m_StateManager!.IsChangedState && !saveData.IsLoaded) saveData.LoadSaveData();
            return saveData.IsLoading ? 1 : 2;
        }

        private int ExpTableLoadState()
        {
            var table = ExpTable.Instance!;
            if (m_StateManager!.IsChangedState && !table.IsLoaded)
            {
                table.Init();
                table.LoadTable();
            }
            table.ManagedUpdate();
            ErrorMessage = table.LoadError;
            return table.IsLoaded ? 3 : 2;
        }

        private int ObjectTableLoadState()
        {
            var table = ObjectTable.Instance!;
            if (m_StateManager!.IsChangedState && !table.IsLoaded)
            {
                table.Init();
                table.LoadTable();
            }
            table.ManagedUpdate();
            ErrorMessage = table.LoadError;
            if (!table.IsLoaded) return 3;
            // The two tables are checked together once both are in: every giant level needs its row.
            var missing = table.FindMissingGiantRow(ExpTable.Instance!.GetRequireExps().Length);
            if (missing is not null)
            {
                ErrorMessage = DataTableImport.ReportFailure(DataTableImport.Table.Object, missing);
                return 4;
            }
            IsInitialized = true;
            return 0;
        }
    }
}
