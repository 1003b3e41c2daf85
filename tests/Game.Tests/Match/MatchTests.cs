/*
 * Plays matches from start-up to the result screen and compares what the player sees, the save
 * file, the log and the analytics file with one another. A test starts a host, waits for the ready
 * screen, may give the player experience or kill its giant, then taps through the match with
 * PlayToResult and on to the following one with LeaveResult. The order matters: a tap counts only
 * once the fade has cleared, and experience is given before the start tap. Leaving a result
 * reloads the scene, so scene objects are looked up afresh instead of being held from one match to
 * the next.
 */
using System.Text.Json;
using Common.FadeManagment;
using Common.SaveManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame;
using Scenes.MainGame.UI;

namespace Game.Tests.Match;

/// <summary>Whole matches on the shipped scenes, driven by taps on the real start and result buttons.</summary>
public sealed class MatchTests
{
    /// <summary>
    /// Values compared with the match's CurrState; PlayToResult relies on Play being smaller than
    /// the states that come after it.
    /// </summary>
    private const int Ready = 3, Play = 4, Result = 6, FadeOut = 7;
    private const string LevelClearEvent = "FacebookClient.LogAppEvent(fb_mobile_level_achieved)";

    private static HeadlessHost StartAtReady()
    {
        var host = GameRun.Start();
        // InMainGame is tested first because the match is only dereferenced once the main scene is
        // open; 30 is the limit in frames.
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        return host;
    }

    /// <summary>
    /// Looked up on each use because LeaveResult reloads the scene, and a reference kept from
    /// before would point at the old screens.
    /// </summary>
    private static MainGameUI Screens => SceneObject.FindObjectOfType<MainGameUI>()!;

    /// <summary>
    /// Waits for the screen fade to clear (the cover swallows taps until then), taps start, waits out the
    /// ready screen's fade and the match, until the result screen shows its button.
    /// </summary>
    private static void PlayToResult(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        GameRun.TapOn(host, Screens.ReadyUI.StartButton);
        // Accepts Play or anything later, so a match that leaves Play quickly, as when the player
        // is already dead, does not miss the check.
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState >= Play, 120));
        // 65 * 60 is 3900 frames, or 65 seconds of play at 60 frames per second.
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Result, 65 * 60));
        Assert.True(host.RunUntil(() => Screens.ResultUI.IsDisplayedButton, 5 * 60));
    }

    /// <summary>Taps the result button and waits for the next match's ready screen.</summary>
    private static void LeaveResult(HeadlessHost host)
    {
        int loads = host.Engine.Scenes.LoadCount;
        GameRun.TapOn(host, Screens.ResultUI.Button);
        // Both halves are needed: the count shows that exactly one scene load followed the tap,
        // and the state shows that the new match has got as far as its ready screen. The count is
        // read before the tap so that the load cannot slip in unnoticed.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.LoadCount == loads + 1 && GameRun.Match!.CurrState == Ready, 120));
    }

    private static void GivePlayerExp(int exp) => SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!.EarnExp(exp);

    private static string SavePath => Application.PersistentDataPath + "/savedata.json";

    /// <summary>The stage's clear count as written in the save file (0 when there is no file or no entry).</summary>
    private static int ClearCountInTheSaveFile(int stageId)
    {
        if (!File.Exists(SavePath)) return 0;
        using var document = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        // Losses alone write a save without stages.
        if (!document.RootElement.TryGetProperty("stage_data", out var stages)) return 0;
        foreach (var stage in stages.EnumerateArray())
        {
            // The first entry with the id decides; an id that is not listed falls through to 0,
            // just like a missing file.
            if (stage.GetProperty("stageId").GetInt32() == stageId) return stage.GetProperty("clear_count").GetInt32();
        }
        return 0;
    }

    [Fact]
    public void AWonMatchIsSavedReportedOnceAndTheSceneReloadsForTheNext()
    {
        using var host = StartAtReady();
        var match = GameRun.Match!;
        var heard = new List<bool>();
        // Subscribed before the start tap, so the list catches both changes: true when play begins
        // and false when it ends.
        match.OnChangedPlayingGameAction += heard.Add;
        var registry = SceneObject.FindObjectOfType<CharaManager>()!;

        GivePlayerExp(5000);
        PlayToResult(host);
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(registry.IsPlaying);
        Assert.True(Screens.ResultUI.IsWin);
        // The score is the player's final experience; the first win also opens the second kind.
        int score = registry.GetPlayer()!.Exp;
        Assert.True(score > 0);
        Assert.Equal(score, match.Outcome.Score);
        // The whole text is compared, so member order and the absence of spaces count too. A first
        // win gives one clear, the score as the stage's high score, no losses, and kind 4 beside
        // kind 0.
        Assert.Equal($"{{\"stage_clear_count\":1,\"stage_data\":[{{\"stageId\":1,\"clear_count\":1,\"high_score\":{score}}}]," +
            "\"lose_count\":0,\"chosen_kind\":0,\"unlocked_kinds\":[0,4]}", File.ReadAllText(SavePath));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, LevelClearEvent));
        var rows = ShownResultRows();
        Assert.Equal(6, rows.Length);
        Assert.Equal(("1ST", "YOU", "ALIVE"), (rows[0].PlaceText, rows[0].NameText, rows[0].StatusText));
        Assert.All(rows.Skip(1), row => Assert.EndsWith("(CPU)", row.NameText));
        var card = Screens.ResultUI.ScoreUI!;
        // With no earlier win to beat, the best shown is this very score and the new-best mark is
        // on.
        Assert.Equal((score.ToString("N0"), $"BEST {score:N0}", true), (card.ScoreText, card.BestText, card.IsNewBestShown));
        Assert.Equal((true, "NINJA"), (card.IsUnlockShown, card.UnlockText));

        LeaveResult(host);
        // The reload destroys the match held since the start, so from here on only GameRun.Match
        // leads to the running one.
        Assert.True(match.IsDestroyed);

        GivePlayerExp(5000);
        PlayToResult(host);
        Assert.Equal(2, SaveDataManager.Instance!.SaveData!.GetClearCount(1));
        Assert.Contains("\"clear_count\":2", File.ReadAllText(SavePath));
        // The same top score again is no new best, and the second win opens nothing.
        Assert.Equal((false, false), (Screens.ResultUI.ScoreUI!.IsNewBestShown, Screens.ResultUI.ScoreUI.IsUnlockShown));
        // Still 1 after two wins: the level-clear event goes out on the stage's first clear only.
        Assert.Equal(1, host.Log.Count(LogLevel.Info, LevelClearEvent));
        var events = File.ReadAllLines(Application.PersistentDataPath + "/analytics-events.jsonl");
        // The two lines are the two events of the first win; the second win added none, which is
        // why both can be checked against the first match's data.
        Assert.Equal(2, events.Length);
        Assert.Contains("\"name\":\"fb_mobile_level_achieved\",\"parameters\":{\"fb_level\":\"1\"}", events[0]);
        Assert.Contains($"\"name\":\"af_level_achieved\",\"parameters\":{{\"af_level\":\"1\",\"af_score\":\"{score}\"}}", events[1]);
    }

    [Fact]
    public void APlayerKilledAtTheStartLosesTheLossIsCountedAndNoEventIsSent()
    {
        using var host = StartAtReady();
        var player = SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!;
        // Damage equal to the current value takes the giant to zero before the match has started.
        player.HP!.Damage(player.HP.CurrValue);
        PlayToResult(host);
        Assert.False(Screens.ResultUI.IsWin);
        // A save holding only a loss has no stage_data member, the case ClearCountInTheSaveFile
        // answers with 0.
        Assert.Equal("{\"stage_clear_count\":0,\"lose_count\":1,\"chosen_kind\":0,\"unlocked_kinds\":[0]}", File.ReadAllText(SavePath));
        Assert.Equal(0, host.Log.Count(LogLevel.Info, LevelClearEvent));
        Assert.Equal(0, SaveDataManager.Instance!.SaveData!.GetClearCount(1));
        var rows = ShownResultRows();
        Assert.Equal(6, rows.Length);
        // Six rows are shown, so index 5 is the last place.
        Assert.Equal(("6TH", "YOU", "DOWN"), (rows[5].PlaceText, rows[5].NameText, rows[5].StatusText));
        Assert.False(Screens.ResultUI.ScoreUI!.IsNewBestShown);
        Assert.Equal("BEST 0", Screens.ResultUI.ScoreUI.BestText);
    }

    private static ResultRankingRowUI[] ShownResultRows() => Screens.ResultUI.RankingUI!.Rows.Where(r => r.IsShown).ToArray();

    [Fact]
    public void ThreeWholeMatchesInARowCountTheJudgedWinsInTheSaveFile()
    {
        using var host = StartAtReady();
        int wins = 0;
        for (int i = 0; i < 3; i++)
        {
            PlayToResult(host);
            // Nothing helps the player here, so either verdict is accepted and the count must
            // simply follow the wins seen so far.
            if (Screens.ResultUI.IsWin) wins++;
            Assert.Equal(wins, SaveDataManager.Instance!.SaveData!.GetClearCount(1));
            LeaveResult(host);
        }
        // Holds for three losses as well: the file then has no stage entry, the helper returns 0,
        // and wins is 0.
        Assert.Equal(wins, ClearCountInTheSaveFile(1));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}
