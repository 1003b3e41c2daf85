/*
 * Tests id lookup, loading and reloading of the experience and object tables, and checks the
 * balance of the shipped data. A load is requested first and completes only through later
 * ManagedUpdate calls with frames run in between, so the tests drive that loop themselves. Tests
 * of loading rules override the table text before the request; the balance tests read the shipped
 * files, so an edit to those can fail them without any code change.
 */
using Common.DataTables;
using Platform;

namespace Game.Tests.Data;

public sealed class DataTableTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// T is known only as a Behaviour, so the callers pass in the calls. The order matters: Init,
    /// then the request, then one step per check until the rows are there; a load that never
    /// completes fails with the table's name.
    /// </summary>
    private T Load<T>(Action<T> init, Action<T> request, Action<T> step, Func<T, bool> isLoaded) where T : Behaviour, new()
    {
        var table = SceneObject.Instantiate(new SceneObject(typeof(T).Name)).AddComponent<T>();
        init(table);
        request(table);
        Assert.True(m_host.RunUntil(() => { step(table); return isLoaded(table); }, 10), typeof(T).Name + " did not load");
        return table;
    }

    private ExpTable LoadExp() => Load<ExpTable>(t => t.Init(), t => t.LoadTable(), t => t.ManagedUpdate(), t => t.IsLoaded);

    private ObjectTable LoadObjects() => Load<ObjectTable>(t => t.Init(), t => t.LoadTable(), t => t.ManagedUpdate(), t => t.IsLoaded);

    /// <summary>
    /// The rows sit on the edges of the ranges: giants take a level and get 1000 added, the others
    /// take the id itself. Level 1000 gives 2000, the last giant id, while 1001 would give 2001, a
    /// building. Id 500 is a person and 501 a car.
    /// </summary>
    public static TheoryData<Func<int, int>, int, int> IdRanges => new()
    {
        { ObjectTable.GetGiantObjectId, 1, 1001 },
        { ObjectTable.GetGiantObjectId, 1000, 2000 },
        { ObjectTable.GetGiantObjectId, 1001, -1 },
        { ObjectTable.GetGiantObjectId, 0, -1 },
        { ObjectTable.GetBuildingObjectId, 2001, 2001 },
        { ObjectTable.GetBuildingObjectId, 3000, 3000 },
        { ObjectTable.GetBuildingObjectId, 3001, -1 },
        { ObjectTable.GetBuildingObjectId, 5, -1 },
        { ObjectTable.GetCarObjectId, 501, 501 },
        { ObjectTable.GetCarObjectId, 500, -1 },
        { ObjectTable.GetPeopleObjectId, 500, 500 },
        { ObjectTable.GetPeopleObjectId, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(IdRanges))]
    public void IdsOutsideTheirRangeAreRejectedWithTheComputedId(Func<int, int> lookup, int argument, int expected)
    {
        Assert.Equal(expected, lookup(argument));
        var errors = m_host.Log.Messages(LogLevel.Error);
        if (expected >= 0)
        {
            Assert.Empty(errors);
            return;
        }
        // The error names the id after the addition, so giant level 0 is reported as 1000.
        // Delegates to the same static method compare equal, which is how the giant rows are
        // recognized.
        int computed = lookup == ObjectTable.GetGiantObjectId ? 1000 + argument : argument;
        Assert.Equal(new[] { $"無効なオブジェクトIDです. ID[{computed}]" }, errors);
    }

    [Fact]
    public void ShippedExperienceTableGivesTenToFifteenLevels()
    {
        var table = LoadExp();
        var thresholds = table.GetRequireExps();
        Assert.InRange(thresholds.Length, 10, 15);
        for (int level = 1; level <= thresholds.Length; level++)
        {
            var row = table.GetData(level)!;
            Assert.Equal(thresholds[level - 1], row.RequireExp);
            if (level == 1) continue;
            var below = table.GetData(level - 1)!;
            // Scale and attack must rise with every level, while speed may stay the same but not
            // fall.
            Assert.True(row.Scale > below.Scale && row.MoveSpeed >= below.MoveSpeed && row.Attack > below.Attack, $"level {level} is no stronger than level {level - 1}");
        }
        // One past the last level gives null rather than an exception.
        Assert.Null(table.GetData(thresholds.Length + 1));
    }

    [Fact]
    public void ShippedObjectTableHasAGiantPerLevelAndSomethingNewToBreakEveryLevelOrTwo()
    {
        int maxLevel = LoadExp().GetRequireExps().Length;
        var objects = LoadObjects();
        for (int level = 1; level <= maxLevel; level++) Assert.NotNull(objects.GetData(ObjectTable.GetGiantObjectId(level)));
        Assert.NotNull(objects.GetData(ObjectTable.PEOPLE_HEAD_ID));
        Assert.NotNull(objects.GetData(ObjectTable.CAR_HEAD_ID));

        var buildings = new List<ObjectTable.Data>();
        // Reads ids upwards until the first missing one, so buildings must be numbered without
        // gaps; any after a gap would go unchecked here.
        for (int id = ObjectTable.BUILDING_HEAD_ID; objects.GetData(id) is { } row; id++) buildings.Add(row);
        Assert.True(buildings.Count >= 5, $"only {buildings.Count} kinds of building");
        for (int i = 1; i < buildings.Count; i++)
        {
            Assert.True(buildings[i].Hp > buildings[i - 1].Hp, $"building {buildings[i].Id} is not bigger than the one before");
            Assert.True(buildings[i].BreakPermissionLv > buildings[i - 1].BreakPermissionLv);
            Assert.True(buildings[i].PassPermissionLv >= buildings[i - 1].PassPermissionLv);
            Assert.True(buildings[i].BreakPermissionLv - buildings[i - 1].BreakPermissionLv <= 2, "a gap of more than two levels without a new building");
        }
        // A building needs at least one level that may break it but not yet walk through it, or no
        // giant would ever start an attack on it.
        Assert.All(buildings, b => Assert.True(b.PassPermissionLv > b.BreakPermissionLv));
    }

    [Fact]
    public void ReloadHidesRowsUntilItCompletesAndDuplicatesGiveTheFirstRow()
    {
        m_host.Engine.Assets.OverrideText("DataTable/ObjectTable",
            "{\"Elements\":[" + Fixtures.Row(7, 1, 1, 1) + "," + Fixtures.Row(7, 2, 1, 1) + "," + Fixtures.Row(8, 3, 1, 1) + "]}");
        var objects = LoadObjects();
        // Id 7 appears twice, with 1 and 2 hit points, and the first row wins.
        Assert.Equal(1, objects.GetData(7)!.Hp);
        Assert.Null(objects.GetData(9));

        objects.LoadTable();
        // Old rows are hidden as soon as the reload is requested. The update before the frame
        // can't complete it; the one after the frame does.
        Assert.Null(objects.GetData(7));
        objects.ManagedUpdate();
        Assert.False(objects.IsLoaded);
        m_host.RunFrame();
        objects.ManagedUpdate();
        Assert.Equal(3, objects.GetData(8)!.Hp);
    }

    [Fact]
    public void AReloadReplacesTheRowsInsteadOfAddingToThem()
    {
        m_host.Engine.Assets.OverrideText("DataTable/ObjectTable", "{\"Elements\":[" + Fixtures.Row(7, 1, 1, 1) + "]}");
        var objects = LoadObjects();
        // Replaced only after the first load has finished, so id 7 really was in the table before
        // the reload takes it away.
        m_host.Engine.Assets.OverrideText("DataTable/ObjectTable", "{\"Elements\":[" + Fixtures.Row(8, 3, 1, 1) + "]}");

        objects.LoadTable();
        objects.ManagedUpdate();
        m_host.RunFrame();
        objects.ManagedUpdate();

        Assert.True(objects.IsLoaded);
        // Finding id 7 here would mean that the new rows were added to the old ones.
        Assert.Null(objects.GetData(7));
        Assert.Equal(3, objects.GetData(8)!.Hp);
    }

    [Fact]
    public void RequiredExperienceFollowsTheRowsInFileOrder()
    {
        // Scale, speed and attack are the same in all three rows and the table still loads: of
        // these values only RequireExp has to rise.
        m_host.Engine.Assets.OverrideText("DataTable/ExpTable",
            "{\"Elements\":[{\"Level\":1,\"RequireExp\":0,\"Scale\":1,\"MoveSpeed\":1,\"Attack\":1},{\"Level\":2,\"RequireExp\":5,\"Scale\":1,\"MoveSpeed\":1,\"Attack\":1},{\"Level\":3,\"RequireExp\":30,\"Scale\":1,\"MoveSpeed\":1,\"Attack\":1}]}");
        Assert.Equal(new[] { 0, 5, 30 }, LoadExp().GetRequireExps());
    }
}
