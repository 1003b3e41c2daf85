using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>
    /// What the player knows each giant model by: its kind's name and how many saved wins open it.
    /// Indexed like the models of <see cref="GiantModelParam"/>.
    /// </summary>
    public class GiantKindParam : Asset
    {
        public sealed class KindData
        {
            [SceneData] internal string m_Name = "";
            [SceneData] internal int m_UnlockWinCount;

            public string Name => m_Name;

            public int UnlockWinCount => m_UnlockWinCount;
        }

        [SceneData] internal KindData[] m_Kinds = Array.Empty<KindData>();

        public int Count => m_Kinds.Length;

        public bool IsValid(int kind) => 0 <= kind && kind < m_Kinds.Length;

        public string GetName(int kind) => IsValid(kind) ? m_Kinds[kind].Name : "?";

        /// <summary>Saved wins the kind needs; int.MaxValue for a kind that does not exist.</summary>
        public int GetUnlockWinCount(int kind) => IsValid(kind) ? m_Kinds[kind].UnlockWinCount : int.MaxValue;
    }
}
