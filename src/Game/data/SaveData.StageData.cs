namespace Common.SaveManagment
{
    public sealed partial class SaveData
    {
        /// <summary>One cleared stage.</summary>
        public sealed class StageData
        {
            public int stageId;
            public int clear_count;
            public int high_score;
        }
    }
}
