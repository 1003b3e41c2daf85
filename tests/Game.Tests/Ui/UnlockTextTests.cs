using Common.DataTables;
using Common.FadeManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>What the level-up banner says opens up, read from the object table.</summary>
public sealed class UnlockTextTests
{
    private static ObjectTable.Data Row(int id, int breakLv, int passLv) => new() { Id = id, BreakPermissionLv = breakLv, PassPermissionLv = passLv, Hp = 10 };

    // townspeople break at 1 and are walked through at 4; a car kind at 2 / 3; two shop kinds sharing a
    // name at 2 / 5; a giant row (never listed); an id with no name
    private static readonly ObjectTable.Data[] s_rows =
    {
        Row(1, 1, 4), Row(501, 2, 3), Row(2002, 2, 5), Row(2003, 2, 5), Row(1002, 2, 99), Row(2999, 3, 3),
    };

    private static readonly ObjectNameParam s_names = new()
    {
        m_Entries = new ObjectNameParam.Entry[] { new(1, "townspeople"), new(501, "vans"), new(2002, "shops"), new(2003, "shops"), new(1002, "giants") },
    };

    [Theory]
    [InlineData(1, 2, "Now you can smash: vans, shops")]
    [InlineData(2, 3, "Now you can walk through: vans")]
    [InlineData(1, 3, "Now you can smash: vans, shops\nNow you can walk through: vans")]
    [InlineData(3, 4, "Now you can walk through: townspeople")]
    [InlineData(5, 9, "")]
    [InlineData(2, 2, "")]
    public void TheBannerNamesWhatTheNewLevelsOpenUp(int from, int to, string expected)
    {
        Assert.Equal(expected, UnlockText.Build(s_rows, s_names, from, to));
    }

    [Theory]
    [InlineData("House", "houses")]
    [InlineData("BigOffice", "big offices")]
    [InlineData("Bus", "buses")]
    [InlineData("Taxi", "taxis")]
    public void KindNamesBecomeLowerCasePlurals(string kind, string shown)
    {
        Assert.Equal(shown, ObjectNames.Plural(kind));
    }

    [Fact]
    public void OnTheShippedMatchTheBannerSaysWhatTheLevelOpensUpAndChimesForIt()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 30));
        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        var screens = SceneObject.FindObjectOfType<MainGameUI>()!;
        GameRun.TapOn(host, screens.ReadyUI.StartButton);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == 4, 120));
        var player = SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!;
        var banner = screens.GamePlayUI.m_LevelUpUI;
        Assert.Equal(2, player.Level);

        // level 3 lets the giant break vans and apartment blocks and walk through houses
        player.EarnExp(100 - player.Exp);
        host.RunFrame();
        Assert.Equal("Now you can smash: vans, apartments\nNow you can walk through: houses", banner.UnlockLine);
        Assert.Equal(0, host.Audio.CountOf("Unlock"));
        host.RunSeconds(0.4f);
        Assert.Equal(1, host.Audio.CountOf("Unlock"));

        // level 4 opens nothing new: no line and no chime
        host.RunSeconds(1f);
        player.EarnExp(180 - player.Exp);
        host.RunSeconds(0.5f);
        Assert.Equal(4, player.Level);
        Assert.Equal("", banner.UnlockLine);
        Assert.Equal(1, host.Audio.CountOf("Unlock"));
    }
}
