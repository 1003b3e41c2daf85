/*
 * Feeds randomly damaged copies of good JSON to the two table loaders and the save loader, and
 * checks that each load ends in one of two allowed outcomes. s_damage yields the mutations, Damage
 * applies them, and the bytes are written where the loader looks. The table test then goes by what
 * Load returns, the save test by whether a kept copy appeared. Each test uses one host for all its
 * samples, so they run on one thread and log messages are counted from a mark taken before each
 * load.
 */
using System.Text.Json;
using Common.DataTables;
using Common.SaveManagment;
using CsCheck;
using DataCorpus;
using Platform;

namespace Game.Tests.Data;

/// <summary>
/// Damaged copies of good files, made at random: the loaders never throw and never wait; a table
/// either loads and makes sense or is refused with one error naming it; a save is either loaded
/// whole or kept aside byte for byte.
/// </summary>
public sealed class LoaderPropertyTests
{
    // Odd numbers in the right place find the meaning checks' holes; the byte damage mostly finds the parser's.
    private static readonly Gen<MutationKind> s_kind = Gen.Frequency(
        (6, Gen.Const(MutationKind.ReplaceNumber)), (2, Gen.Const(MutationKind.DropMember)), (2, Gen.Const(MutationKind.RenameKey)),
        (1, Gen.Const(MutationKind.DuplicateRange)), (1, Gen.Enum<MutationKind>()));

    /// <summary>
    /// The three numbers come from the whole int range, negatives included; nothing here fits them
    /// to the file's size, so ApplyTo has to. By its own weight ReplaceNumber is drawn 6 times in
    /// 12.
    /// </summary>
    private static readonly Gen<Mutation> s_mutation =
        Gen.Select(s_kind, Gen.Int, Gen.Int, Gen.Int, (kind, where, length, choice) => new Mutation(kind, where, length, choice));

    /// <summary>
    /// One to three mutations, so no sample goes without any, though the damaged file may still be
    /// loadable.
    /// </summary>
    private static readonly Gen<Mutation[]> s_damage = s_mutation.Array[1, 3];

    private static byte[] Damage(byte[] bytes, Mutation[] mutations)
    {
        // Each mutation works on the result of the one before. The good arrays are reused by later
        // samples, so ApplyTo must return a new array and leave its input alone.
        foreach (var m in mutations) bytes = m.ApplyTo(bytes);
        return bytes;
    }

    private static byte[] Shipped(string table) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "DataTable", table + ".json"));

    [Fact]
    public void ADamagedTableLoadsSensiblyOrIsRefusedWithOneErrorNamingIt()
    {
        using var host = new HeadlessHost();
        var root = Path.Combine(host.PersistentDataPath, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "DataTable"));
        // Points text assets at the writable folder, so the loaders read the damaged files written
        // below.
        host.Engine.Assets.TextRoot = root;
        // Both components serve all samples, so a load has to clear the IsLoaded and LoadError of
        // the one before; a stale flag would end the wait in Load at once.
        var tables = SceneObject.Instantiate(new SceneObject("Tables"));
        var exp = tables.AddComponent<ExpTable>();
        var objects = tables.AddComponent<ObjectTable>();
        var shippedExp = Shipped("ExpTable");
        var shippedObjects = Shipped("ObjectTable");

        Gen.Select(Gen.Bool, s_damage).Sample((isExp, damage) =>
        {
            var bytes = Damage(isExp ? shippedExp : shippedObjects, damage);
            File.WriteAllBytes(Path.Combine(root, "DataTable", isExp ? "ExpTable.json" : "ObjectTable.json"), bytes);
            // The log keeps growing over the samples; skipping this many messages leaves only
            // those of the current load.
            int errorsBefore = host.Log.Messages(LogLevel.Error).Count;

            bool loaded = isExp ? Load(host, exp) : Load(host, objects);

            var errors = host.Log.Messages(LogLevel.Error).Skip(errorsBefore).ToList();
            if (loaded)
            {
                // A table that loads but also logs an error fails here: the two outcomes must not
                // mix.
                Assert.Empty(errors);
                if (isExp) AssertSensible(exp);
                else AssertSensible(objects, bytes);
                return;
            }
            var error = Assert.Single(errors);
            Assert.StartsWith($"Data table 'DataTable/{(isExp ? "ExpTable" : "ObjectTable")}' was not loaded: ", error);
        }, iter: 1000, threads: 1, print: d => string.Join(" ", d.Item2));
    }

    /// <summary>Loads the table from disk; the load must be over within a few frames either way.</summary>
    private static bool Load(HeadlessHost host, ExpTable table)
    {
        table.Init();
        table.LoadTable();
        // The condition itself calls ManagedUpdate, so the load moves on with each check. Either
        // flag ends the wait, which makes a refusal a normal false result and only a load that
        // hangs a failure.
        Assert.True(host.RunUntil(() => { table.ManagedUpdate(); return table.IsLoaded || table.LoadError is not null; }, 5), "the load never ended");
        return table.IsLoaded;
    }

    private static bool Load(HeadlessHost host, ObjectTable table)
    {
        table.Init();
        table.LoadTable();
        Assert.True(host.RunUntil(() => { table.ManagedUpdate(); return table.IsLoaded || table.LoadError is not null; }, 5), "the load never ended");
        return table.IsLoaded;
    }

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 1 reads thresholds[0]. The first
    /// threshold may be 0 and each later one must be strictly higher: 0, 10, 10 fails at level 3.
    /// </summary>
    private static void AssertSensible(ExpTable table)
    {
        var thresholds = table.GetRequireExps();
        Assert.NotEmpty(thresholds);
        Assert.True(thresholds[0] >= 0);
        for (int level = 1; level <= thresholds.Length; level++)
        {
            var row = table.GetData(level)!;
            Assert.Equal(thresholds[level - 1], row.RequireExp);
            if (level > 1) Assert.True(thresholds[level - 1] > thresholds[level - 2]);
            // Infinity is greater than 0, so the sign check alone would let it through.
            Assert.True(float.IsFinite(row.Scale) && row.Scale > 0f, $"level {level} scale {row.Scale}");
            Assert.True(float.IsFinite(row.MoveSpeed) && row.MoveSpeed > 0f, $"level {level} speed {row.MoveSpeed}");
            Assert.True(row.Attack >= 0);
        }
    }

    private static void AssertSensible(ObjectTable table, byte[] bytes)
    {
        // Parses the damaged bytes a second time, independently of the loader, so a table accepted
        // from text that is not valid JSON fails here with an exception.
        using var document = JsonDocument.Parse(bytes);
        foreach (var element in document.RootElement.GetProperty("Elements").EnumerateArray())
        {
            // Looks up each Id found in the file; a row the loader dropped silently comes back as
            // null and fails on the next line.
            var row = table.GetData(element.GetProperty("Id").GetInt32())!;
            Assert.True(row.Hp >= 1, $"Id {row.Id} hp {row.Hp}");
            Assert.True(row.GiveExp >= 0 && row.BreakPermissionLv >= 0 && row.PassPermissionLv >= 0);
            Assert.InRange(row.IncludedPeopleNum, 0, ObjectTable.MAX_INCLUDED_PEOPLE_NUM);
        }
    }

    /// <summary>True when everything in <paramref name="original"/> is also in <paramref name="written"/> (which may hold more keys).</summary>
    private static bool IsKeptIn(JsonElement original, JsonElement written)
    {
        switch (original.ValueKind)
        {
            case JsonValueKind.Object:
                // Looks up only the original's keys, so defaults added on writing do not count as
                // a difference.
                return written.ValueKind == JsonValueKind.Object
                    && original.EnumerateObject().All(p => written.TryGetProperty(p.Name, out var w) && IsKeptIn(p.Value, w));
            case JsonValueKind.Array:
                // Lengths are compared first because Zip stops at the shorter side: [1,2] against
                // [1] would otherwise pass.
                return written.ValueKind == JsonValueKind.Array && original.GetArrayLength() == written.GetArrayLength()
                    && original.EnumerateArray().Zip(written.EnumerateArray()).All(pair => IsKeptIn(pair.First, pair.Second));
            case JsonValueKind.Number:
                // Equal raw text settles numbers too large for decimal, such as 1e400; the decimal
                // comparison accepts another spelling of the same value, such as 1.0 for 1.
                return written.ValueKind == JsonValueKind.Number && (original.GetRawText() == written.GetRawText()
                    || (original.TryGetDecimal(out var a) && written.TryGetDecimal(out var b) && a == b));
            default:
                return JsonElement.DeepEquals(original, written);
        }
    }

    /// <summary>
    /// Holds an unknown key inside a stage entry (stars) and one at the root, so losing either kind
    /// shows up in IsKeptIn.
    /// </summary>
    private static readonly byte[] s_goodSave = System.Text.Encoding.UTF8.GetBytes(
        "{\"stage_clear_count\":7,\"stage_data\":[{\"stageId\":1,\"clear_count\":7,\"high_score\":500,\"stars\":3}],\"lose_count\":2,\"from_a_newer_version\":{\"a\":[1,2]}}");

    [Fact]
    public void ADamagedSaveIsLoadedWholeOrKeptAsideByteForByte()
    {
        using var host = new HeadlessHost();
        var manager = SceneObject.Instantiate(new SceneObject("save")).AddComponent<SaveDataManager>();
        var path = Path.Combine(host.PersistentDataPath, "savedata.json");

        s_damage.Sample(damage =>
        {
            // Clears the copies of earlier samples, because the count of kept copies decides below
            // which outcome is checked.
            foreach (var copy in FileStore.KeptCopies(path)) File.Delete(copy);
            var bytes = Damage(s_goodSave, damage);
            File.WriteAllBytes(path, bytes);
            int warningsBefore = host.Log.Messages(LogLevel.Warning).Count;

            manager.LoadSaveData();

            var warnings = host.Log.Messages(LogLevel.Warning).Skip(warningsBefore).ToList();
            var kept = FileStore.KeptCopies(path);
            if (kept.Length == 0)
            {
                // Loaded: nothing said, the file left alone, and writing it back loses no key.
                Assert.Empty(warnings);
                Assert.Equal(bytes, File.ReadAllBytes(path));
                using var before = JsonDocument.Parse(bytes);
                using var after = JsonDocument.Parse(Json.Serialize(manager.SaveData));
                Assert.True(IsKeptIn(before.RootElement, after.RootElement), $"{Json.Serialize(manager.SaveData)} lost part of the file");
                return;
            }
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
            // The damaged file must be moved, not copied, so that the next save finds its place
            // free.
            Assert.False(File.Exists(path));
            Assert.Contains($"'{path}' is damaged", Assert.Single(warnings));
            // The good save holds 7 here, so 0 shows that a fresh record is in use and not a
            // half-read one.
            Assert.Equal(0, manager.SaveData!.stage_clear_count);
        }, iter: 300, threads: 1, print: d => string.Join(" ", d));
    }
}
