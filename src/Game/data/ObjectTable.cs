using Common.Singleton;
using Common.StateManagment;
using Platform;

namespace Common.DataTables
{
    /// <summary>Per object id: the experience it gives, the levels needed to break it, its hit points.</summary>
    public sealed partial class ObjectTable : SingletonComponent<ObjectTable>
    {
        public static readonly int PEOPLE_HEAD_ID = 1;
        public static readonly int PEOPLE_LAST_ID = 500;
        public static readonly int CAR_HEAD_ID = 501;
        public static readonly int CAR_LAST_ID = 1000;
        public static readonly int GIANT_HEAD_ID = 1001;
        public static readonly int GIANT_LAST_ID = 2000;
        public static readonly int BUILDING_HEAD_ID = 2001;
        public static readonly int BUILDING_LAST_ID = 3000;

        private const string INVALID_ID_MESSAGE = "無効なオブジェクトIDです. ID[{0}]";

        private Table m_Table = new();
        private StateManager<int>? m_StateManager;
        private bool m_IsRequestLoad;
        private TextRequest? m_ResourceRequest;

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

        /// <summary>Every row, in the table's order; none before the table has loaded.</summary>
        public IReadOnlyList<Data> AllData => IsLoaded && m_Table.Elements is not null ? m_Table.Elements : Array.Empty<Data>();

        public Data? GetData(int id)
        {
            if (!IsLoaded) return null;
            var elements = m_Table.Elements!;
            for (int i = 0; i < elements.Length; i++)
            {
                if (elements[i].Id == id) return elements[i];
            }
            return null;
        }

        public static int GetPeopleObjectId(int id) => InRange(id, PEOPLE_HEAD_ID, PEOPLE_LAST_ID);

        public static int GetCarObjectId(int id) => InRange(id, CAR_HEAD_ID, CAR_LAST_ID);

        public static int GetBuildingObjectId(int id) => InRange(id, BUILDING_HEAD_ID, BUILDING_LAST_ID);

        /// <summary>The giant row of a level: level 1 is id 1001.</summary>
        public static int GetGiantObjectId(int level) => InRange(GIANT_HEAD_ID + level - 1, GIANT_HEAD_ID, GIANT_LAST_ID);

        private static int InRange(int id, int head, int last)
        {
            if (head <= id && id <= last) return id;
            Log.Error(INVALID_ID_MESSAGE, id);
            return -1;
        }

        private int IdleState() => DataTableLoading.Idle(ref m_IsRequestLoad);

        private int LoadingState()
        {
            if (m_StateManager!.IsChangedState) m_ResourceRequest = DataTableImport.LoadTableData(DataTableImport.Table.Object);
            if (!m_ResourceRequest!.IsDone) return DataTableLoading.LOADING_STATE;
            OnCompletedLoad(m_ResourceRequest);
            return DataTableLoading.IDLE_STATE;
        }

        private void OnCompletedLoad(TextRequest request)
        {
            if (!DataTableImport.TryParse(request, out Table? table, out var reason) || !IsUsable(table!, out reason))
            {
                LoadError = DataTableImport.ReportFailure(DataTableImport.Table.Object, reason);
                return;
            }
            m_Table.Elements = table!.Elements;
            IsLoaded = true;
        }

        /// <summary>The most townspeople one building may hold: each one is a character that walks out when it breaks.</summary>
        internal const int MAX_INCLUDED_PEOPLE_NUM = 50;

        // Every object is broken by bringing its hit points to 0, so they must start above it.
        private static bool IsUsable(Table table, out string reason)
        {
            var elements = table.Elements;
            if (!DataTableLoading.HasRows(elements, out reason)) return false;
            for (int i = 0; i < elements!.Length; i++)
            {
                var row = elements[i];
                var name = $"Id {row.Id}";
                if (!DataTableLoading.IsWithin(row.Hp, 1, int.MaxValue, name, "Hp", out reason)) return false;
                if (!DataTableLoading.IsWithin(row.GiveExp, 0, int.MaxValue, name, "GiveExp", out reason)) return false;
                if (!DataTableLoading.IsWithin(row.BreakPermissionLv, 0, int.MaxValue, name, "BreakPermissionLv", out reason)) return false;
                if (!DataTableLoading.IsWithin(row.PassPermissionLv, 0, int.MaxValue, name, "PassPermissionLv", out reason)) return false;
                if (!DataTableLoading.IsWithin(row.IncludedPeopleNum, 0, MAX_INCLUDED_PEOPLE_NUM, name, "IncludedPeopleNum", out reason)) return false;
            }
            reason = "";
            return true;
        }

        /// <summary>Why giants of levels 1 to <paramref name="levels"/> cannot all find their row; null when they can.</summary>
        internal string? FindMissingGiantRow(int levels)
        {
            var elements = m_Table.Elements;
            if (!IsLoaded || elements is null) return null;
            for (int level = 1; level <= levels; level++)
            {
                int id = GIANT_HEAD_ID + level - 1;
                if (!HasRow(elements, id)) return $"there is no giant row for level {level} (Id {id})";
            }
            return null;
        }

        private static bool HasRow(Data[] elements, int id)
        {
            for (int i = 0; i < elements.Length; i++)
            {
                if (elements[i].Id == id) return true;
            }
            return false;
        }
    }
}
