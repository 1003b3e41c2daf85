/*
 * Covers how giant kinds are opened and dealt. GiantKindUnlocks works on a SaveData: IsUnlocked
 * answers for one kind, UnlockByWins records newly earned kinds and reports one, and Resolve turns
 * the player's choice into a kind that may be used. RivalLineup deals kinds and names to computer
 * giants from a seed, tested first alone and then through a whole started game, where the names
 * must also agree with the labels and the ranking.
 */
using Common.SaveManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Game.Tests.Characters;

/// <summary>Which kinds the saved wins open, and the kinds and names the seed deals the computer giants.</summary>
public sealed class GiantKindTests
{
    /// <summary>
    /// Indices into Kinds, and also the values kept in unlocked_kinds and chosen_kind.
    /// </summary>
    private const int HUMAN = 0, OGRE = 1, ROBOT = 2, LIZARD = 3, NINJA = 4;

    private static readonly GiantKindParam Kinds = GiantKinds.CreateParam();

    /// <summary>
    /// The rows sit around the counts where kinds open: NINJA at 1 win, LIZARD at 3 and OGRE at 10,
    /// with ROBOT open by 9. The largest int checks that a huge count still opens everything.
    /// </summary>
    public static TheoryData<int, int[]> WinsAndOpenKinds() => new()
    {
        { 0, new[] { HUMAN } },
        { 1, new[] { HUMAN, NINJA } },
        { 2, new[] { HUMAN, NINJA } },
        { 3, new[] { HUMAN, LIZARD, NINJA } },
        { 9, new[] { HUMAN, ROBOT, LIZARD, NINJA } },
        { 10, new[] { HUMAN, OGRE, ROBOT, LIZARD, NINJA } },
        { int.MaxValue, new[] { HUMAN, OGRE, ROBOT, LIZARD, NINJA } },
    };

    [Theory]
    [MemberData(nameof(WinsAndOpenKinds))]
    public void KindsOpenWithTheSavedWins(int wins, int[] open)
    {
        var save = new SaveData { stage_clear_count = wins };
        // Asked before UnlockByWins has written anything, so the answer comes from the win count
        // alone. The same set must then be found in the saved list, which is sorted first because
        // its order doesn't matter.
        Assert.Equal(open, Enumerable.Range(0, Kinds.Count).Where(k => GiantKindUnlocks.IsUnlocked(save, Kinds, k)));
        GiantKindUnlocks.UnlockByWins(save, Kinds);
        Assert.Equal(open, save.unlocked_kinds!.Order());
    }

    [Fact]
    public void AWinThatReachesACountReportsThatKindOnceAndAnUnlockedKindStaysOpen()
    {
        var save = new SaveData();
        // The result is the kind just opened, or -1 if there is none. On a fresh save HUMAN itself
        // counts as newly opened, so it is collected here before any win is added.
        Assert.Equal(HUMAN, GiantKindUnlocks.UnlockByWins(save, Kinds));
        Assert.Equal(-1, GiantKindUnlocks.UnlockByWins(save, Kinds));

        save.WriteStageClear(1, 100);
        Assert.Equal(NINJA, GiantKindUnlocks.UnlockByWins(save, Kinds));
        Assert.Equal(-1, GiantKindUnlocks.UnlockByWins(save, Kinds));
        // The second win reaches no new count, as the next kind opens at 3, so nothing is
        // reported.
        save.WriteStageClear(1, 100);
        Assert.Equal(-1, GiantKindUnlocks.UnlockByWins(save, Kinds));

        // Opened once (say under other counts), a kind stays open whatever the wins say now.
        var retuned = new SaveData { unlocked_kinds = new() { OGRE } };
        Assert.True(GiantKindUnlocks.IsUnlocked(retuned, Kinds, OGRE));
        Assert.False(GiantKindUnlocks.IsUnlocked(retuned, Kinds, ROBOT));
        // An index beyond the known kinds is answered with false, not with an exception.
        Assert.False(GiantKindUnlocks.IsUnlocked(retuned, Kinds, 7));
    }

    [Theory]
    [InlineData(0, NINJA, HUMAN)]
    [InlineData(1, NINJA, NINJA)]
    [InlineData(1, -3, HUMAN)]
    [InlineData(10, OGRE, OGRE)]
    public void ThePlayerGetsTheChosenKindOnlyWhileItIsOpen(int wins, int chosen, int given)
    {
        // A choice that is still closed (NINJA at 0 wins) or is no kind at all (-3) falls back to
        // HUMAN.
        var save = new SaveData { stage_clear_count = wins, chosen_kind = chosen };
        Assert.Equal(given, GiantKindUnlocks.Resolve(save, Kinds, chosen));
    }

    /// <summary>
    /// More names than the five rivals dealt below, so five different names are possible.
    /// </summary>
    private static readonly string[] Names = { "A", "B", "C", "D", "E", "F", "G" };

    [Fact]
    public void TheSameSeedDealsTheSameKindsAndNamesAndFiveRivalsShowFiveKinds()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            // Two separate instances from one seed must agree, which shows that the deal depends
            // on the arguments and not on state shared between lineups.
            var first = new RivalLineup(seed, 5, 5, Names);
            var again = new RivalLineup(seed, 5, 5, Names);
            var kinds = Enumerable.Range(0, 5).Select(first.GetKind).ToArray();
            var names = Enumerable.Range(0, 5).Select(first.GetName).ToArray();
            Assert.Equal(kinds, Enumerable.Range(0, 5).Select(again.GetKind));
            Assert.Equal(names, Enumerable.Range(0, 5).Select(again.GetName));
            Assert.Equal(5, kinds.Distinct().Count());
            Assert.Equal(5, names.Distinct().Count());
        }
        // Joins each whole deal into one string to compare seeds. A few seeds may give the same
        // deal, so more than 40 of 50 is asked for, not all 50.
        var lineups = Enumerable.Range(0, 50).Select(seed => new RivalLineup(seed, 5, 5, Names))
            .Select(l => string.Join(",", Enumerable.Range(0, 5).Select(i => l.GetKind(i) + l.GetName(i)))).Distinct().Count();
        Assert.True(lineups > 40, $"only {lineups} different lineups in 50 seeds");
    }

    [Theory]
    [InlineData(7, 5, 2)]
    [InlineData(3, 0, 7)]
    public void MoreRivalsThanKindsOrNamesStillDealsEveryone(int rivals, int kinds, int names)
    {
        var lineup = new RivalLineup(11, rivals, kinds, Names.Take(names).ToArray());
        var dealt = Enumerable.Range(0, rivals).Select(lineup.GetKind).ToArray();
        // Without any kinds the upper bound would be -1, so it is raised to 0: each rival then
        // gets index 0.
        Assert.All(dealt, k => Assert.InRange(k, 0, Math.Max(kinds - 1, 0)));
        // Kinds repeat only when they run out: 7 rivals over 5 kinds must still show all 5. Names
        // need only be non-empty, as two can't serve seven rivals without repeats.
        if (kinds > 0) Assert.Equal(Math.Min(rivals, kinds), dealt.Distinct().Count());
        Assert.All(Enumerable.Range(0, rivals), i => Assert.False(string.IsNullOrEmpty(lineup.GetName(i))));
    }

    [Fact]
    public void TheShippedMatchDealsItsFiveRivalsFiveKindsAndNamesFromTheHostSeed()
    {
        string[] Lineup(int seed)
        {
            // The host is disposed when the local function returns, before the next game starts.
            // Only strings are handed out, so the comparisons below touch no object of a finished
            // game.
            using var host = GameRun.Start(seed: seed);
            Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 60));
            var rivals = CharaManager.Instance!.GetGiantList().Where(g => !g.IsPlayer).ToArray();
            Assert.Equal(5, rivals.Select(g => g.KindIndex).Distinct().Count());
            Assert.Equal(5, rivals.Select(g => g.RivalName).Distinct().Count());
            Assert.All(rivals, g => Assert.NotEmpty(g.RivalName));

            // Each name stands on its giant's label and in the ranking; the player's shows none.
            var labels = new List<LevelElementUI>();
            SceneObject.FindObjectsOfType(labels);
            var names = rivals.Select(g => g.RivalName).Order().ToArray();
            // Both sides are sorted because the search for labels promises no order matching the
            // giant list, and labels that are not active are left out.
            Assert.Equal(names, labels.Where(l => l.SceneObject.ActiveInHierarchy && !l.IsPlayer).Select(l => l.RivalName).Order());
            Assert.Equal("", labels.Single(l => l.IsPlayer).RivalName);
            var ranking = SceneObject.FindObjectOfType<MainGameUI>()!.GamePlayUI.RankingUI;
            // Refreshed by hand so that the rows are current at this moment, whenever the UI would
            // next update them.
            ranking.Refresh();
            var shown = ranking.Rows.Where(r => r.IsShown).ToArray();
            Assert.Equal("", shown.Single(r => r.IsYou).RivalName);
            // Checks only that each shown name belongs to a rival, so the ranking may show fewer
            // rows than there are giants.
            Assert.All(shown.Where(r => !r.IsYou), r => Assert.Contains(r.RivalName, names));
            return rivals.Select(g => g.KindIndex + ":" + g.RivalName).ToArray();
        }

        var first = Lineup(5);
        Assert.Equal(first, Lineup(5));
        Assert.NotEqual(first, Lineup(6));
    }
}
