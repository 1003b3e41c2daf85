/*
 * Turns the building and car lists into one table from object id to plural name. CreateParam
 * starts it with the townspeople, then sends cars and after them buildings through Add, which
 * keeps the first name given for an id, so the order decides which name wins. Plural makes the
 * words.
 */
using System.Text;
using Common.DataTables;
using Content.City;
using Content.Street;
using Scenes.MainGame.UI;

/// <summary>The names the level-up banner uses, made from the building and car kinds ("BigOffice" becomes "big offices").</summary>
internal static class ObjectNames
{
    public static ObjectNameParam CreateParam(BuildingKind[] buildings, CarKind[] cars)
    {
        var entries = new List<ObjectNameParam.Entry> { new(ObjectTable.PEOPLE_HEAD_ID, "townspeople") };
        foreach (var car in cars) Add(entries, car.ObjectId, car.Name);
        foreach (var building in buildings) Add(entries, building.ObjectId, building.Name);
        return new ObjectNameParam { Name = "ObjectNameParam", m_Entries = entries.ToArray() };
    }

    private static void Add(List<ObjectNameParam.Entry> entries, int objectId, string kindName)
    {
        // Several kinds (house colours, say) share an id.
        if (entries.Exists(e => e.ObjectId == objectId)) return;
        entries.Add(new ObjectNameParam.Entry(objectId, Plural(kindName)));
    }

    /// <summary>"BigOffice" → "big offices", "Bus" → "buses".</summary>
    internal static string Plural(string kindName)
    {
        var words = new StringBuilder();
        for (int i = 0; i < kindName.Length; i++)
        {
            char c = kindName[i];
            // Each capital after the first letter starts a new word, so a run of capitals is split
            // up: "TVShop" gives "t v shops".
            if (char.IsUpper(c) && i > 0) words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        string text = words.ToString();
        // Runs on the lower-cased text, so the last letter's case does not matter: "Box" gives
        // "boxes".
        bool sibilant = text.EndsWith('s') || text.EndsWith('x') || text.EndsWith("ch", StringComparison.Ordinal) || text.EndsWith("sh", StringComparison.Ordinal);
        return text + (sibilant ? "es" : "s");
    }
}
