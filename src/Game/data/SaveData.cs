using System.Text.Json;
using System.Text.Json.Serialization;

namespace Common.SaveManagment
{
    /// <summary>
    /// The save file's record: won matches in total and per stage with the best score, lost matches, the
    /// giant kinds unlocked so far and the kind the player last picked. Fields added after the first
    /// release come last, so older readers that skip unknown keys still read the rest.
    /// </summary>
    public sealed partial class SaveData
    {
        public int stage_clear_count;
        // Absent lists stay absent in the file: a record with losses only has no stages to list.
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public List<StageData>? stage_data;
        public int lose_count;
        public int chosen_kind;
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public List<int>? unlocked_kinds;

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

        /// <summary>The best score of the stage's wins, 0 before the first.</summary>
        public int GetHighScore(int stageId) => GetStageDataFromStageId(stageId)?.high_score ?? 0;

        public void WriteLose() => lose_count = SaturatingIncrement(lose_count);

        public bool IsKindUnlocked(int kind) => unlocked_kinds is not null && unlocked_kinds.Contains(kind);

        /// <summary>Adds the kind to the unlocked ones; false when it was already there.</summary>
        public bool AddUnlockedKind(int kind)
        {
            unlocked_kinds ??= new List<int>();
            if (unlocked_kinds.Contains(kind)) return false;
            unlocked_kinds.Add(kind);
            return true;
        }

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
