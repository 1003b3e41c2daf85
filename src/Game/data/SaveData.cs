using System.Text.Json;
using System.Text.Json.Serialization;

namespace Common.SaveManagment
{
    /// <summary>The save file's record: won matches in total and per stage.</summary>
    public sealed partial class SaveData
    {
        public int stage_clear_count;
        public List<StageData>? stage_data;

        /// <summary>Keys this version does not know (a newer version wrote them): written back as they were.</summary>
        [JsonExtensionData] public Dictionary<string, JsonElement>? m_UnknownKeys;

        /// <summary>Records one win of the stage with the score.</summary>
        public void WriteStageClear(int stageId, int score)
        {
            stage_clear_count = SaturatingIncrement(stage_clear_count);
            stage_data ??= new List<StageData>();
            var stage = GetStageDataFromStageId(stageId);
            if (stage is null)
            {
                stage = new StageData { stageId = stageId };
                stage_data.Add(stage);
            }
            stage.clear_count = SaturatingIncrement(stage.clear_count);
            if (stage.high_score < score) stage.high_score = score;
        }

        public int GetClearCount(int stageId) => GetStageDataFromStageId(stageId)?.clear_count ?? 0;

        private StageData? GetStageDataFromStageId(int stageId)
        {
            if (stage_data is null) return null;
            for (int i = 0; i < stage_data.Count; i++)
            {
                var stage = stage_data[i];
                if (stage is not null && stage.stageId == stageId) return stage;
            }
            return null;
        }

        private static int SaturatingIncrement(int count) => count == int.MaxValue ? count : count + 1;
    }
}
