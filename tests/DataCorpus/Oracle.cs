/*
 * Decides whether a case's content is acceptable, which gives the generator its count of bad
 * tables and the runs their expected result. IsGood refuses odd things, then picks the rules by
 * target. Tables go through Rows for their shape, then through the value rules, then through
 * GiantRowsCover, which checks them against the other shipped table. Saves and settings must
 * decode to some text and deserialize. Nothing here changes shared state, so several worker
 * threads can ask at once.
 */
using System.Text.Json;
using System.Text.Unicode;
using Common.SaveManagment;
using Common.SettingsManagment;
using Platform;

namespace DataCorpus;

/// <summary>
/// Says whether a case's file is one the game should take: written from the rules for the tables
/// (not from the game's code), through the game's own record reader for saves and settings, whose
/// question here is only whether what is kept is kept.
/// </summary>
public static class Oracle
{
    /// <summary>
    /// 4 MiB, counted on the raw bytes with any byte order mark. Exactly this size still passes.
    /// </summary>
    private const int MaxBytes = 4 * 1024 * 1024;
    private static readonly string[] s_expKeys = { "Level", "RequireExp", "Scale", "MoveSpeed", "Attack" };
    private static readonly string[] s_objectKeys = { "Id", "Genre", "GiveExp", "BreakPermissionLv", "PassPermissionLv", "Hp", "IncludedPeopleNum" };

    public static bool IsGood(CorpusCase c, byte[] shippedExp, byte[] shippedObjects)
    {
        if (c.Odd != OddThing.None || c.Bytes is null) return false;
        // A case damages one table, so it is checked against the shipped version of the other. The
        // shipped tables must themselves pass Rows, as their result is used without a null test.
        // The value rules stand before the cover check so that it sees sound rows.
        return c.Target switch
        {
            CaseTarget.ExpTable => Rows(c.Bytes, s_expKeys) is { } exp && IsGoodExp(exp) && GiantRowsCover(Rows(shippedObjects, s_objectKeys)!, exp.Count),
            CaseTarget.ObjectTable => Rows(c.Bytes, s_objectKeys) is { } objects && IsGoodObjects(objects) && GiantRowsCover(objects, Rows(shippedExp, s_expKeys)!.Count),
            CaseTarget.Save => Decodes(c.Bytes, out var text) && Json.TryDeserialize(text, out SaveData? _, out _),
            _ => Decodes(c.Bytes, out var settings) && Json.TryDeserialize(settings, out GameSettings? _, out _),
        };
    }

    /// <summary>
    /// Oversized, undecodable and empty content all end as an empty text, which counts as a
    /// failure.
    /// </summary>
    private static bool Decodes(byte[] bytes, out string text)
    {
        text = bytes.Length <= MaxBytes ? FileStore.Decode(bytes, out _) ?? "" : "";
        return text.Length > 0;
    }

    /// <summary>The rows as key → value, when the document is valid strict JSON of rows with exactly these keys, numbers only.</summary>
    private static List<Dictionary<string, JsonElement>>? Rows(byte[] bytes, string[] keys)
    {
        ReadOnlySpan<byte> span = bytes;
        // A byte order mark is cut off first, so a table that starts with one is judged by what
        // follows.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        if (bytes.Length > MaxBytes || !Utf8.IsValid(span)) return null;
        JsonDocument document;
        try
        {
            // Nesting deeper than 64 throws a JsonException like any syntax error, so it also ends
            // as null.
            document = JsonDocument.Parse(span.ToArray(), new JsonDocumentOptions { MaxDepth = 64 });
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || HasDuplicateKeys(root)) return null;
            // An empty Elements array is refused. Other members beside Elements are allowed as
            // long as no name repeats.
            if (!root.TryGetProperty("Elements", out var elements) || elements.ValueKind != JsonValueKind.Array || elements.GetArrayLength() == 0) return null;
            var rows = new List<Dictionary<string, JsonElement>>();
            foreach (var element in elements.EnumerateArray())
            {
                // The root's check does not look inside arrays, so each row needs its own. It must
                // come before ToDictionary, which throws on a repeated key.
                if (element.ValueKind != JsonValueKind.Object || HasDuplicateKeys(element)) return null;
                // Clone detaches the values from the document, which is disposed before the caller
                // reads the rows.
                var row = element.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
                // An equal count plus the presence of each expected key leaves no room for an
                // extra or misspelled one.
                if (row.Count != keys.Length || keys.Any(k => !row.TryGetValue(k, out var v) || v.ValueKind != JsonValueKind.Number)) return null;
                rows.Add(row);
            }
            return rows;
        }
    }

    private static bool HasDuplicateKeys(JsonElement element)
    {
        var names = new HashSet<string>();
        foreach (var p in element.EnumerateObject())
        {
            if (!names.Add(p.Name)) return true;
            if (p.Value.ValueKind == JsonValueKind.Object && HasDuplicateKeys(p.Value)) return true;
        }
        return false;
    }

    /// <summary>
    /// The value must be a JSON number, which Rows has already made sure of. Fractions such as 0.5
    /// and values past the range such as 2147483648 give false.
    /// </summary>
    private static bool Int(Dictionary<string, JsonElement> row, string key, out int value) => row[key].TryGetInt32(out value);

    /// <summary>
    /// The finite test refuses numbers too large for a float, such as 1e39, which can parse as
    /// infinity.
    /// </summary>
    private static bool Float(Dictionary<string, JsonElement> row, string key, out float value) =>
        row[key].TryGetSingle(out value) && float.IsFinite(value);

    /// <summary>
    /// Levels must run 1, 2, 3 in row order without gaps. RequireExp may start at 0 but must then
    /// rise strictly: 0, 10, 20 passes and 0, 10, 10 fails at the third row.
    /// </summary>
    private static bool IsGoodExp(List<Dictionary<string, JsonElement>> rows)
    {
        if (rows.Count > 1000) return false;
        int previous = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!Int(row, "Level", out int level) || level != i + 1) return false;
            if (!Int(row, "RequireExp", out int need) || (i == 0 ? need < 0 : need <= previous)) return false;
            previous = need;
            if (!Float(row, "Scale", out float scale) || scale <= 0f || scale > 100f) return false;
            if (!Float(row, "MoveSpeed", out float speed) || speed <= 0f || speed > 100f) return false;
            if (!Int(row, "Attack", out int attack) || attack < 0) return false;
        }
        return true;
    }

    private static bool IsGoodObjects(List<Dictionary<string, JsonElement>> rows)
    {
        foreach (var row in rows)
        {
            if (!Int(row, "Id", out _) || !Int(row, "Genre", out _)) return false;
            if (!Int(row, "Hp", out int hp) || hp < 1) return false;
            if (!Int(row, "GiveExp", out int give) || give < 0) return false;
            if (!Int(row, "BreakPermissionLv", out int breakLv) || breakLv < 0) return false;
            if (!Int(row, "PassPermissionLv", out int passLv) || passLv < 0) return false;
            if (!Int(row, "IncludedPeopleNum", out int people) || people < 0 || people > 50) return false;
        }
        return true;
    }

    /// <summary>
    /// Needs one object Id per level, counted from 1001: three levels require 1001, 1002 and 1003.
    /// Further Ids do no harm, and the 0 put in for an unreadable Id can never match.
    /// </summary>
    private static bool GiantRowsCover(List<Dictionary<string, JsonElement>> objects, int levels)
    {
        var ids = objects.Select(r => Int(r, "Id", out int id) ? id : 0).ToHashSet();
        return Enumerable.Range(1001, levels).All(ids.Contains);
    }
}
