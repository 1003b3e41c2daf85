using System.Text.Json;
using System.Text.Json.Serialization;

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

            /// <summary>Keys this version does not know: written back as they were.</summary>
            [JsonExtensionData] public Dictionary<string, JsonElement>? m_UnknownKeys;
        }
    }
}
