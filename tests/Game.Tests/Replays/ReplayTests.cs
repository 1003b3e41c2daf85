/*
 * Plays one seeded bot match, keeps its recording, log lines and save text, and compares replays
 * of it with what was kept. The BotMatch fixture plays that match once and copies its file out,
 * since the host and its data are gone by the time the tests run. Tests then replay the file, or
 * an altered copy, on a fresh host and look at the verdict, the event lines and the data folder.
 * The result-screen test plays a match of its own, because it needs a live screen to tap.
 */
using Platform;
using Scenes.MainGame.Replays;
using Scenes.MainGame.UI;

namespace Game.Tests.Replays;

/// <summary>A recorded match plays back to exactly the same ending, and a replay changes nothing it should not.</summary>
public sealed class ReplayTests : IClassFixture<ReplayTests.BotMatch>, IDisposable
{
    /// <summary>One seeded bot match, recorded once for the class; its replay file is copied out before its host goes.</summary>
    public sealed class BotMatch : IDisposable
    {
        public BotMatch()
        {
            using var host = RecordedMatch.PlayWithBot(seed: 4);
            var replays = ReplayManager.Instance!;
            Replay = replays.LastMatch!;
            SavedFiles = replays.Store!.MatchFiles().Count;
            // Must happen before the constructor ends, because the host is disposed there.
            // FilePath is already set, as property initializers run before the constructor body.
            File.Copy(replays.Store.MatchFiles()[0], FilePath, overwrite: true);
            string save = Path.Combine(host.PersistentDataPath, "savedata.json");
            // An empty text stands for no save file, so a missing save fails in the test that
            // reads it and not here.
            SaveFile = File.Exists(save) ? File.ReadAllText(save) : "";
            EventLines = EventLinesOf(host);
        }

        /// <summary>
        /// Only lines starting with "frame " are match moments; other information in the log is
        /// left out so that live and replayed runs can be compared line by line.
        /// </summary>
        public static List<string> EventLinesOf(HeadlessHost host) =>
            host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("frame ", StringComparison.Ordinal)).ToList();

        public string FilePath { get; } = Path.Combine(Path.GetTempPath(), $"giantcity-bot-{Guid.NewGuid():N}.gcreplay");
        public MatchReplay Replay { get; }
        public int SavedFiles { get; }
        /// <summary>The match's notable moments as the log named them.</summary>
        public List<string> EventLines { get; }
        /// <summary>The save after the live match: it holds the match's win or loss.</summary>
        public string SaveFile { get; }

        public void Dispose() => File.Delete(FilePath);
    }

    private readonly BotMatch m_match;
    private readonly List<string> m_tempFiles = new();

    public ReplayTests(BotMatch match) => m_match = match;

    public void Dispose()
    {
        // Deleting a file that was never written raises no error, so a path may be listed before
        // its file exists.
        foreach (var file in m_tempFiles) File.Delete(file);
    }

    [Fact]
    public void AMatchNamesEachLevelUpAndItsResultByFrameInOrder()
    {
        var lines = m_match.EventLines;
        // Takes the number between "frame " and the first colon, so "frame 812: result" gives 812.
        var frames = lines.Select(l => int.Parse(l["frame ".Length..l.IndexOf(':')])).ToList();
        // Comparing the list with its sorted self allows several moments in the same frame but
        // none out of order.
        Assert.Equal(frames.Order(), frames);
        Assert.Equal($"frame {frames[^1]}: result: {m_match.Replay.Result}", lines[^1]);

        // one line per level the player's giant rose to, ending at its final level
        var levels = lines.Where(l => l.Contains(": the player reached level ")).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToList();
        int final = m_match.Replay.Result.Giants.Single(g => g.IsPlayer).Level;
        Assert.NotEmpty(levels);
        // With a first level-up to 2 and a final level of 5 the list must be 2, 3, 4, 5; a level
        // skipped or named twice fails.
        Assert.Equal(Enumerable.Range(levels[0], final - levels[0] + 1), levels);
    }

    [Fact]
    public void ABotMatchReplayedFromItsFileEndsWithTheSameRankingLevelsAndExperienceAtTheSameFrames()
    {
        Assert.Equal(1, m_match.SavedFiles);
        // A match in which the player hardly grew could replay alike by chance, so it must reach
        // at least level 3 to count as evidence.
        Assert.True(m_match.Replay.Result.Giants.Any(g => g.IsPlayer && g.Level >= 3), "the bot's match is too tame to show anything: " + m_match.Replay.Result);

        using var host = RecordedMatch.Replay(m_match.FilePath);
        var replays = ReplayManager.Instance!;
        Assert.True(replays.IsLastReplayFaithful, string.Join("\n", host.Log.Messages(LogLevel.Warning)));
        Assert.Equal(RecordedMatch.Result, GameRun.Match!.CurrState);
        Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.StartsWith("The replay ended as recorded: " + m_match.Replay.Result, StringComparison.Ordinal));
        // the same moments at the same frame numbers, so a frame found in one run shows the same in the other
        Assert.Equal(m_match.EventLines, BotMatch.EventLinesOf(host));
    }

    [Fact]
    public void AReplayedMatchIsNotSavedCountedOrRecordedAgain()
    {
        // First makes sure that the live match did write its outcome; otherwise the missing save
        // after the replay would prove nothing.
        Assert.Contains(m_match.Replay.Result.IsWin ? "\"clear_count\":1" : "\"lose_count\":1", m_match.SaveFile);

        using var host = RecordedMatch.Replay(m_match.FilePath);
        string save = Path.Combine(host.PersistentDataPath, "savedata.json");
        Assert.False(File.Exists(save), "the replay wrote the save file: " + (File.Exists(save) ? File.ReadAllText(save) : ""));
        // The replay host has its own data folder, so any file found in its store would come from
        // the replay itself.
        Assert.Empty(ReplayManager.Instance!.Store!.MatchFiles());
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Info), m => m.Contains("fb_mobile_level_achieved"));
    }

    [Fact]
    public void AReplayThatPlaysOutDifferentlyIsReportedAsNotAsRecorded()
    {
        // the same input one random number further on: the city and the computer giants no longer do what they did
        var recorded = m_match.Replay;
        // Only the random position moves, by one draw; the expected result stays as recorded, so
        // the different ending has something to be compared with.
        var altered = new MatchReplay(recorded.GameVersion, recorded.Random with { Draws = recorded.Random.Draws + 1 }, recorded.TimeLimit, recorded.PlayerKind, recorded.HasSeenGoalCard, recorded.RecordedAt, recorded.Frames, recorded.Result);
        string path = Path.Combine(Path.GetTempPath(), $"giantcity-altered-{Guid.NewGuid():N}.gcreplay");
        m_tempFiles.Add(path);
        File.WriteAllBytes(path, MatchReplayFile.Write(altered));

        using var host = RecordedMatch.Replay(path);
        Assert.False(ReplayManager.Instance!.IsLastReplayFaithful);
        Assert.Single(host.Log.Messages(LogLevel.Warning), m => m.StartsWith("The replay did not end as recorded", StringComparison.Ordinal));
    }

    [Fact]
    public void WatchReplayOnTheResultScreenPlaysTheMatchAgainUnderTheReplayBanner()
    {
        using var host = RecordedMatch.PlayWithBot(seed: 3);
        var screens = SceneObject.FindObjectOfType<MainGameUI>()!;
        Assert.True(host.RunUntil(() => screens.ResultUI.IsDisplayedButton, 300));
        var watch = SceneObject.FindObjectOfType<WatchReplayUI>()!;
        Assert.True(watch.m_Button.SceneObject.ActiveInHierarchy, "no Watch replay button beside NEXT");
        // Taken before the tap, so that the last check can show the replay left this same object
        // in place.
        var recorded = ReplayManager.Instance!.LastMatch!;

        GameRun.TapOn(host, watch.m_Button);
        Assert.True(host.RunUntil(() => ReplayManager.Instance!.IsReplaying, 120), "the replay did not start");
        host.RunFrames(2);
        var banner = SceneObject.FindObjectOfType<ReplayUI>()!;
        Assert.Equal((1f, "1x"), (banner.m_CanvasGroup.Alpha, banner.m_StateText.Value));

        // The limit is the recording's own length with ten frames to spare, so a replay that runs
        // on fails soon.
        Assert.True(host.RunUntil(() => !host.Engine.HasReplay, recorded.Frames.FrameCount + 10));
        Assert.True(ReplayManager.Instance!.IsLastReplayFaithful, string.Join("\n", host.Log.Messages(LogLevel.Warning)));
        Assert.Equal(RecordedMatch.Result, GameRun.Match!.CurrState);
        Assert.Same(recorded, ReplayManager.Instance.LastMatch);
    }
}
