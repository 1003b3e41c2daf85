using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>What the player calls the objects of the object table, by id, in the plural ("shops", "vans").</summary>
    public sealed class ObjectNameParam : Asset
    {
        public readonly struct Entry
        {
            public Entry(int objectId, string name)
            {
                ObjectId = objectId;
                Name = name;
            }

            public int ObjectId { get; }

            public string Name { get; }
        }

        [SceneData] internal Entry[] m_Entries = Array.Empty<Entry>();

        /// <summary>The name of an object id, or null when it has none.</summary>
        public string? GetName(int objectId)
        {
            for (int i = 0; i < m_Entries.Length; i++)
            {
                if (m_Entries[i].ObjectId == objectId) return m_Entries[i].Name;
            }
            return null;
        }
    }
}
