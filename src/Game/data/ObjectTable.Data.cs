namespace Common.DataTables
{
    public sealed partial class ObjectTable
    {
        /// <summary>One object of the object table.</summary>
        public sealed class Data
        {
            public int Id;
            public int Genre;
            public int GiveExp;
            public int BreakPermissionLv;
            public int PassPermissionLv;
            public int Hp;
            public int IncludedPeopleNum;
        }
    }
}
