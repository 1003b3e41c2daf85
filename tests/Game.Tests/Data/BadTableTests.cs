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

    public static TheoryData<string, string, string?, string> Cases()
    {
        var garbage = "{\"Elements\":[" + string.Concat(Enumerable.Repeat("1234567,", 5 * 1024 * 1024 / 8));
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
            { "level skipped", Exp, "{\"Elements\":[{\"Level\":1,\"RequireExp\":0},{\"Level\":3,\"RequireExp\":9}]}", "row 2 has Level 3" },
            { "first row not level 1", Exp, "{\"Elements\":[{\"Level\":2,\"RequireExp\":0}]}", "row 1 has Level 2" },
            { "experience not rising", Exp, "{\"Elements\":[{\"Level\":1,\"RequireExp\":10},{\"Level\":2,\"RequireExp\":10}]}", "level 2 has RequireExp 10, not above level 1's 10" },
            { "object table missing", Objects, null, "cannot be read" },
            { "object table {}", Objects, "{}", "no \"Elements\" array" },
            { "object table wrong types", Objects, "{\"Elements\":[{\"Id\":1.5}]}", "not valid JSON" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)] // 5 MB rows: not serialised into test discovery
    public void BadTableIsNotReportedLoadedAndItsReasonIsShown(string name, string path, string? text, string reason)
    {
        using var host = GameRun.Start(h => h.Engine.Assets.OverrideText(path, text));
        host.RunFrames(20);

        var errors = host.Log.Messages(LogLevel.Error);
        var line = Assert.Single(errors);
        Assert.StartsWith($"Data table '{path}' was not loaded: ", line);
        Assert.Contains(reason, line);
        Assert.False(AppInitializer.Instance.IsInitialized, name);
        Assert.Equal("Boot", SceneManager.ActiveSceneName);
        Assert.Equal(line, GameRun.Boot!.ErrorText);
        var view = SceneObject.FindObjectOfType<Scenes.Boot.BootErrorView>()!;
        Assert.True(view.m_Panel!.ActiveInHierarchy);
        Assert.Equal(line, view.m_Message!.Value.Replace('\n', ' '));
        Assert.All(view.m_Message.Value.Split('\n'), l => Assert.True(l.Length <= 64 || !l.Contains(' '), l));
    }

    [Fact]
    public void GoodTablesLeaveNoErrorToShow()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => AppInitializer.Instance.IsInitialized, 20));
        Assert.Null(GameRun.Boot!.ErrorText);
        Assert.False(SceneObject.FindObjectOfType<Scenes.Boot.BootErrorView>()!.m_Panel!.ActiveSelf);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}
