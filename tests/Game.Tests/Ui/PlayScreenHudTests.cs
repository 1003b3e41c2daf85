using Common.FadeManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>The ranking and the lock badges on the shipped play screen, in the shipped city.</summary>
public sealed class PlayScreenHudTests
{
    private const int Ready = 3, Play = 4;

    [Fact]
    public void DuringPlayTheRankingShowsTheLeadersAndThePlayerAndLocksComeIntoView()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        var screens = SceneObject.FindObjectOfType<MainGameUI>()!;
        var play = screens.GamePlayUI;
        Assert.All(play.RankingUI.Rows, row => Assert.False(row.IsShown));

        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        GameRun.TapOn(host, screens.ReadyUI.StartButton);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Play, 120));
        host.RunFrames(30);

        int giants = CharaManager.Instance!.GetGiantList().Count;
        Assert.True(giants >= 2);
        // The top three, and the player's own row when it ranks below them.
        Assert.InRange(play.RankingUI.Rows.Count(row => row.IsShown), Math.Min(giants, 3), 4);
        Assert.True(play.RankingUI.Rows[0].IsShown);
        Assert.Single(play.RankingUI.Rows, row => row.IsShown && row.IsYou);
        // Nothing near the start is locked for the player's giant; cars and the view bring locked things along soon.
        Assert.True(host.RunUntil(() => play.LockBadgeUI.Uses.Count > 0, 20 * 60));
        int level = CharaManager.Instance.GetPlayer()!.Level;
        Assert.All(play.LockBadgeUI.Uses, badge => Assert.True(badge.Target!.BreakPermissionLv > level));
    }
}
