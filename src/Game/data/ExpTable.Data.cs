namespace Common.DataTables
{
    public sealed partial class ExpTable
    {
        /// <summary>One level of the experience table.</summary>
        public sealed class Data
        {
            public int Level;
            public int RequireExp;
            public float Scale;
            public float MoveSpeed;
            public int Attack;
        }
    }
}
