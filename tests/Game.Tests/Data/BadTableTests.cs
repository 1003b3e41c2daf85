/*
 * Starts the real game with one data table replaced by unusable text and checks that start-up
 * stops in the boot scene with one logged error, shown on screen. The bad texts are mostly the
 * shipped tables with a single change, so each case fails for its own reason only. The same line
 * must appear in the log, in the boot scene's error text and, wrapped, on the panel. A run with
 * the untouched tables shows that the panel stays hidden when nothing is wrong.
 */
using Common.App;
using Platform;

namespace Game.Tests.Data;

/// <summary>A table that cannot be used stops the start-up with one error line that the boot scene shows.</summary>
public sealed class BadTableTests
{
    private const string Exp = "DataTable/ExpTable";
    private const string Objects = "DataTable/ObjectTable";

    private static string ShippedText(string path) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"));

    /// <summary>
    /// A valid level 1 row as raw JSON; cases build wrong tables from it by replacing part of the
    /// text, so those replacements depend on its exact spelling and key order.
    /// </summary>
    private const string Level = "{\"Level\":1,\"RequireExp\":0,\"Scale\":1,\"MoveSpeed\":1,\"Attack\":1}";

    /// <summary>The shipped table with one field of one row (found by its key field) set to a raw JSON value, or the row removed (null).</summary>
    private static string ShippedWith(string path, string keyField, int key, string field, string? rawValue)
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(ShippedText(path))!;
        var rows = document["Elements"]!.AsArray();
        // Throws if no row has this key, so a case can't quietly run on an unchanged table.
        var row = rows.First(r => (int)r![keyField]! == key)!;
        if (rawValue is null) rows.Remove(row);
        else row[field] = System.Text.Json.Nodes.JsonNode.Parse(rawValue);
        // 1e39 is written out by hand: the node would keep it as a double that no float holds.
        return document.ToJsonString().Replace("\"__1e39__\"", "1e39");
    }

    private static string ExpWith(int level, string field, string value) => ShippedWith(Exp, "Level", level, field, value);

    /// <summary>
    /// A null value removes the whole row, whichever field is named; to drop only one key, use
    /// ObjectsWithout.
    /// </summary>
    private static string ObjectsWith(int id, string field, string? value) => ShippedWith(Objects, "Id", id, field, value);

    private static string ObjectsWithout(int id, string field)
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(ShippedText(Objects))!;
        var row = document["Elements"]!.AsArray().First(r => (int)r!["Id"]! == id)!.AsObject();
        // Fails at once if the key isn't there, since the text would otherwise still be the good
        // table.
        Assert.True(row.Remove(field));
        return document.ToJsonString();
    }

    public static TheoryData<string, string, string?, string> Cases()
    {
        // 655,360 copies of an 8-character number and comma, 5,242,880 characters in all, with the
        // array never closed, so the parser reads through all of it before it can fail.
        var garbage = "{\"Elements\":[" + string.Concat(Enumerable.Repeat("1234567,", 5 * 1024 * 1024 / 8));
        // Each row holds a label, the table's path, the text to serve and a part of the expected
        // reason. A null text stands for a resource that doesn't exist, unlike an empty one. The
        // reason names the row by level or id and gives the value found, so a changed message or
        // limit in the loader must be changed here too.
        return new()
        {
            { "missing", Exp, null, "cannot be read (the resource does not exist)" },
            { "empty", Exp, "", "the text is empty" },
            { "{}", Exp, "{}", "no \"Elements\" array" },
            { "no rows", Exp, "{\"Elements\":[]}", "\"Elements\" is empty" },
            { "truncated", Exp, ShippedText(Exp)[..120], "not valid JSON" },
            { "wrong types", Exp, "{\"Elements\":[{\"Level\":\"one\",\"RequireExp\":0}]}", "not valid JSON" },
            { "5 MB of garbage", Exp, garbage, "not valid JSON" },
            { "deeply nested", Exp, new string('[', 100_000), "not valid JSON" },
            { "null row", Exp, "{\"Elements\":[null]}", "row 1 is null" },
            { "level skipped", Exp, "{\"Elements\":[" + Level + "," + Level.Replace("\"Level\":1,\"RequireExp\":0", "\"Level\":3,\"RequireExp\":9") + "]}", "row 2 has Level 3" },
            { "first row not level 1", Exp, "{\"Elements\":[" + Level.Replace("\"Level\":1", "\"Level\":2") + "]}", "row 1 has Level 2" },
            { "experience not rising", Exp, ExpWith(2, "RequireExp", "0"), "level 2 has RequireExp 0, not above level 1's 0" },
            { "negative first threshold", Exp, ExpWith(1, "RequireExp", "-5"), "level 1 has RequireExp -5; it must be 0 or more" },
            { "scale 0", Exp, ExpWith(3, "Scale", "0"), "level 3 has Scale 0; it must be above 0" },
            { "scale too large for a float", Exp, ExpWith(3, "Scale", "\"__1e39__\""), "level 3 has Scale Infinity" },
            { "scale absurd", Exp, ExpWith(3, "Scale", "5000"), "level 3 has Scale 5000; it must be above 0 and at most 100" },
            { "move speed missing", Exp, ExpWith(12, "MoveSpeed", "0"), "level 12 has MoveSpeed 0" },
            { "move speed backwards", Exp, ExpWith(2, "MoveSpeed", "-0.4"), "level 2 has MoveSpeed -0.4" },
            { "negative attack", Exp, ExpWith(5, "Attack", "-1"), "level 5 has Attack -1; it must be 0 or more" },
            { "hit points 0", Objects, ObjectsWith(2001, "Hp", "0"), "Id 2001 has Hp 0; it must be 1 or more" },
            { "giant without hit points", Objects, ObjectsWith(1004, "Hp", "-30"), "Id 1004 has Hp -30" },
            { "a town in one building", Objects, ObjectsWith(2001, "IncludedPeopleNum", "99999"), "Id 2001 has IncludedPeopleNum 99999; it must be from 0 to 50" },
            { "negative experience given", Objects, ObjectsWith(1, "GiveExp", "-10"), "Id 1 has GiveExp -10" },
            { "a key with a typo", Exp, ExpWith(4, "Atack", "25"), "not valid JSON" },
            { "a key left out", Objects, ObjectsWithout(2003, "IncludedPeopleNum"), "missing required properties" },
            { "no giant row for a level", Objects, ObjectsWith(1003, "Id", null), "there is no giant row for level 3 (Id 1003)" },
            { "object table missing", Objects, null, "cannot be read" },
            { "object table {}", Objects, "{}", "no \"Elements\" array" },
            { "object table wrong types", Objects, "{\"Elements\":[{\"Id\":1.5}]}", "not valid JSON" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)] // 5 MB rows: not serialised into test discovery
    public void BadTableIsNotReportedLoadedAndItsReasonIsShown(string name, string path, string? text, string reason)
    {
        // The override goes in through the start callback, so it is in place when the boot scene
        // asks for the tables.
        using var host = GameRun.Start(h => h.Engine.Assets.OverrideText(path, text));
        host.RunFrames(20);

        var errors = host.Log.Messages(LogLevel.Error);
        // Exactly one error: a bad table must not set off further messages from code that needed
        // its rows.
        var line = Assert.Single(errors);
        Assert.StartsWith($"Data table '{path}' was not loaded: ", line);
        Assert.Contains(reason, line);
        Assert.False(AppInitializer.Instance.IsInitialized, name);
        Assert.Equal("Boot", SceneManager.ActiveSceneName);
        Assert.Equal(line, GameRun.Boot!.ErrorText);
        var view = SceneObject.FindObjectOfType<Scenes.Boot.BootErrorView>()!;
        Assert.True(view.m_Panel!.ActiveInHierarchy);
        // Wrapping turns spaces into line breaks and also breaks inside long words, so the texts
        // can only be compared without white space.
        Assert.Equal(WithoutSpaces(line), WithoutSpaces(view.m_Message!.Value));
        Assert.All(view.m_Message.Value.Split('\n'), l => Assert.True(l.Length <= 64, l));
    }

    private static string WithoutSpaces(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>
    /// Words fill a line up to and including the limit. A word longer than a line starts on a new
    /// one and is broken after a slash where possible: at 20, '/home/someone/ takes 15 characters
    /// and .local/ would make 22, so it moves down. A long word without slashes is cut at the
    /// limit, so 16 letters at 5 give 5, 5, 5 and 1.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("two words here", 9, "two words\nhere")]
    [InlineData("aaa bbb", 7, "aaa bbb")]           // exactly fills the line
    [InlineData("aa bb cc dd ee", 5, "aa bb\ncc dd\nee")]
    [InlineData("file '/home/someone/.local/share/GiantCity/x.json' is bad", 20, "file\n'/home/someone/\n.local/share/\nGiantCity/x.json' is\nbad")]
    [InlineData("abcdefghijklmnop", 5, "abcde\nfghij\nklmno\np")]
    public void TheBootPanelBreaksLongWordsAndPathsSoNoLineRunsOffTheScreen(string text, int lineLength, string wrapped)
    {
        Assert.Equal(wrapped, Scenes.Boot.BootErrorView.Wrap(text, lineLength));
    }

    [Fact]
    public void GoodTablesLeaveNoErrorToShow()
    {
        using var host = GameRun.Start();
        // The good tables must initialize within a limit of 20, the same number the bad cases run
        // for, so those had time enough to load if they were going to.
        Assert.True(host.RunUntil(() => AppInitializer.Instance.IsInitialized, 20));
        Assert.Null(GameRun.Boot!.ErrorText);
        // Checks the panel's own flag, so it must be switched off itself and not merely sit under
        // an inactive parent.
        Assert.False(SceneObject.FindObjectOfType<Scenes.Boot.BootErrorView>()!.m_Panel!.ActiveSelf);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}
