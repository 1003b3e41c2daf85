using Common.Singleton;
using Common.StateManagment;
using Platform;

namespace Common.DataTables
{
    /// <summary>Per giant level: the experience needed to reach it and the giant's scale, speed and attack.</summary>
    public sealed partial class ExpTable : SingletonComponent<ExpTable>
    {
        private Table m_Table = new();
        private StateManager<int>? m_StateManager;
        private bool m_IsRequestLoad;
        private TextRequest? m_ResourceRequest;
        private int[] m_RequireExps = Array.Empty<int>();

        public bool IsLoaded { get; private set; }

        /// <summary>Why the last requested load failed; null while loading or after a good load.</summary>
        public string? LoadError { get; private set; }

        /// <summary>True while a requested load is being read.</summary>
        internal bool IsLoading => DataTableLoading.IsLoading(m_StateManager);

        public void Init() => m_StateManager = DataTableLoading.CreateStateManager(IdleState, LoadingState);

        public void LoadTable()
        {
            IsLoaded = false;
            LoadError = null;
            m_IsRequestLoad = true;
        }

        public void ManagedUpdate() => m_StateManager?.Update();

        public Data? GetData(int level)
        {
            if (!IsLoaded) return null;
            var elements = m_Table.Elements!;
            for (int i = 0; i < elements.Length; i++)
            {
                if (elements[i].Level == level) return elements[i];
            }
            return null;
        }

        /// <summary>The required experience of every level, in row order; shared, not copied.</summary>
        public int[] GetRequireExps() => m_RequireExps;

        private int IdleState() => DataTableLoading.Idle(ref m_IsRequestLoad);

        private int LoadingState()
        {
            if (m_StateManager!.IsChangedState) m_ResourceRequest = DataTableImport.LoadTableData(DataTableImport.Table.Exp);
            if (!m_ResourceRequest!.IsDone) return DataTableLoading.LOADING_STATE;
            OnCompletedLoad(m_ResourceRequest);
            return DataTableLoading.IDLE_STATE;
        }

        private void OnCompletedLoad(TextRequest request)
        {
            if (!DataTableImport.TryParse(request, out Table? table, out var reason) || !IsUsable(table!, out reason))
            {
                LoadError = DataTableImport.ReportFailure(DataTableImport.Table.Exp, reason);
                return;
            }
            var elements = table!.Elements!;
            m_Table.Elements = elements;
            m_RequireExps = new int[elements.Length];
            for (int i = 0; i < elements.Length; i++) m_RequireExps[i] = elements[i].RequireExp;
            IsLoaded = true;
        }

        /// <summary>The largest sensible giant scale and move speed; beyond them a row is a typing slip, not a design.</summary>
        internal const float MAX_SCALE = 100f;
        internal const float MAX_MOVE_SPEED = 100f;

        // Levels are looked up by row position, and neighbouring thresholds divide, so the rows must
        // run 1, 2, 3 ... with strictly increasing required experience. Every level also needs a
        // giant row in the object table, whose ids leave room for GIANT_LAST_ID - GIANT_HEAD_ID + 1 levels.
        private static bool IsUsable(Table table, out string reason)
        {
            var elements = table.Elements;
            if (!DataTableLoading.HasRows(elements, out reason)) return false;
            int maxLevels = ObjectTable.GIANT_LAST_ID - ObjectTable.GIANT_HEAD_ID + 1;
            if (elements!.Length > maxLevels)
            {
                reason = $"it has {elements.Length} levels; giant ids leave room for {maxLevels}";
                return false;
            }
            for (int i = 0; i < elements.Length; i++)
            {
                var row = elements[i];
                if (row.Level != i + 1)
                {
                    reason = $"row {i + 1} has Level {row.Level}; rows must be levels 1, 2, 3 ... in order";
                    return false;
                }
                if (i == 0 && row.RequireExp < 0)
                {
                    reason = $"level 1 has RequireExp {row.RequireExp}; it must be 0 or more";
                    return false;
                }
                if (i > 0 && row.RequireExp <= elements[i - 1].RequireExp)
                {
                    reason = $"level {row.Level} has RequireExp {row.RequireExp}, not above level {i}'s {elements[i - 1].RequireExp}";
                    return false;
                }
                if (!DataTableLoading.IsPositive(row.Scale, MAX_SCALE, $"level {row.Level}", "Scale", out reason)) return false;
                if (!DataTableLoading.IsPositive(row.MoveSpeed, MAX_MOVE_SPEED, $"level {row.Level}", "MoveSpeed", out reason)) return false;
                if (row.Attack < 0)
                {
                    reason = $"level {row.Level} has Attack {row.Attack}; it must be 0 or more";
                    return false;
                }
            }
            reason = "";
            return true;
        }
    }
}
