/*
 * Checks how replay files are written, read back, refused and kept, using small made-up recordings
 * instead of played matches. Sample builds a valid recording that the cases then spoil, vary or
 * store. Refusals are tested at two levels: through ReplayManager in a running game, which must
 * log one warning and carry on, and through MatchReplayFile.TryLoad, which returns null and gives
 * the reason. Files go into a temporary folder that belongs to the single test and is deleted
 * after it.
 */
using System.Text;
using Platform;
using Scenes.MainGame.Replays;

namespace Game.Tests.Replays;

/// <summary>Replay files that cannot be played are refused in one line, and the folder of kept matches stays bounded.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run side by side out of each other's folders,
    /// so the file counts below stay exact.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "giantcity-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayFileTests() => Directory.CreateDirectory(m_folder);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>A small but real-looking recording: ten recorded frames and a result.</summary>
    private static MatchReplay Sample(int playerExp = 120, bool isWin = true, string? version = null, DateTime? at = null)
    {
        var giants = new[] { new GiantResult(0, true, 4, playerExp, true), new GiantResult(1, false, 2, 40, false) };
        var frames = new FrameRecording(Enumerable.Repeat((byte)0, 11).ToArray(), 10);
        // Leaving out the version means the current one, so the sample is readable unless a case
        // asks otherwise; leaving out the time gives a fixed moment, which keeps the bytes
        // repeatable.
        return new MatchReplay(version ?? MatchReplayFile.CurrentVersion, new RngPosition(42, 0, 0, 0), null, 1, true, at ?? new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc), frames, new MatchResult(isWin, 9, giants));
    }

    /// <summary>
    /// Each row takes the bytes of a valid file and returns what is written in its place. The first
    /// flips a single bit of the middle byte, which the checksum must notice. The last ignores its
    /// input and writes a sound file under another version, so that the version alone can be the
    /// reason for refusal.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "one flipped byte", b => { b[b.Length / 2] ^= 0x20; return b; }, "is damaged (its checksum does not match its contents)" },
        { "cut short", b => b[..(b.Length - 40)], "is damaged (its checksum does not match its contents)" },
        { "empty", _ => Array.Empty<byte>(), "is not a Giant City replay" },
        { "some other file", _ => Encoding.UTF8.GetBytes("{\"stage_clear_count\":1}"), "is not a Giant City replay" },
        { "another version", _ => MatchReplayFile.Write(Sample(version: "0.0.0.1")), $"was recorded by Giant City 0.0.0.1; this is {MatchReplayFile.CurrentVersion}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AReplayThatCannotBePlayedIsRefusedInOneLineAndTheGameGoesToItsReadyScreen(string what, Func<byte[], byte[]> spoil, string reason)
    {
        // The case name becomes the file name, for example "cut short" gives "cut-short" plus the
        // extension.
        string path = Path.Combine(m_folder, what.Replace(' ', '-') + MatchReplayFile.EXTENSION);
        File.WriteAllBytes(path, spoil(MatchReplayFile.Write(Sample())));

        using var host = GameRun.Start();
        Assert.False(ReplayManager.Instance!.PlayFile(path));
        // After the refusal the game must go on as if no replay had been asked for.
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: RecordedMatch.Ready }, 120), "the game did not reach its ready screen");

        // Single fails on none as well as on two, which holds the refusal to one message.
        string warning = Assert.Single(host.Log.Messages(LogLevel.Warning));
        Assert.StartsWith($"Replay '{path}' {reason}", warning);
        Assert.False(host.Engine.HasReplay);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AMissingReplayFileIsNamedInTheRefusal()
    {
        string path = Path.Combine(m_folder, "gone" + MatchReplayFile.EXTENSION);
        Assert.Null(MatchReplayFile.TryLoad(path, out string problem));
        Assert.Equal("does not exist", problem);
    }

    [Fact]
    public void APipeOrAFolderInAReplaysPlaceIsRefusedWithoutWaitingOnIt()
    {
        string folder = Path.Combine(m_folder, "folder" + MatchReplayFile.EXTENSION);
        Directory.CreateDirectory(folder);
        Assert.Null(MatchReplayFile.TryLoad(folder, out string problem));
        Assert.Equal("is a folder, not a file", problem);

        string pipe = Path.Combine(m_folder, "pipe" + MatchReplayFile.EXTENSION);
        // Where a named pipe cannot be made the test ends here, with the folder half already
        // checked.
        if (!Game.Tests.Data.OddFiles.TryMakeNamedPipe(pipe)) return;
        Assert.Null(MatchReplayFile.TryLoad(pipe, out problem));
        Assert.Equal("is not a regular file (a pipe, device or socket)", problem);
    }

    [Fact]
    public void AWrittenReplayReadsBackWithItsSeedLengthFramesAndResult()
    {
        // Values unlike the defaults, such as a negative seed, a time limit and odd milliseconds,
        // so that a field dropped or cut short on the way shows up.
        var written = new MatchReplay(MatchReplayFile.CurrentVersion, new RngPosition(-7, 1234567, 3, 2), 25f, 3, false, new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc),
            new FrameRecording(new byte[] { 1, 2, 3, 250 }, 3), Sample().Result);
        var read = MatchReplayFile.TryRead(MatchReplayFile.Write(written), out string problem);
        Assert.True(read is not null, problem);
        Assert.Equal((written.Random, 25f, 3, written.RecordedAt, 3), (read.Random, read.TimeLimit, read.PlayerKind, read.RecordedAt, read.Frames.FrameCount));
        Assert.Equal(written.Frames.Frames, read.Frames.Frames);
        Assert.True(read.Result.SameAs(written.Result));
    }

    [Fact]
    public void TheFolderKeepsTheLastTenMatchesAndTheWinWithTheMostExperience()
    {
        var store = new ReplayStore(m_folder);
        var start = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        // The index is both the match number and the minute it is stamped with, so index 3 is
        // saved as 12:03.
        int[] exps = { 100, 300, 200, 500, 60, 70, 80, 90, 110, 120, 130, 140 };
        for (int i = 0; i < exps.Length; i++)
        {
            // match 3 has more experience but was lost: match 1 is the best win, and it outlives the ten kept
            Assert.True(store.Save(Sample(exps[i], isWin: i != 3, at: start.AddMinutes(i))));
        }
        // The thirteenth save has the most experience of them all but is a loss, so it must not
        // become the best win.
        Assert.True(store.Save(Sample(1000, isWin: false, at: start.AddMinutes(20))));

        var kept = store.MatchFiles();
        Assert.Equal(ReplayStore.KEPT_MATCHES, kept.Count);
        // Newest first. Of the stamps 12:00 to 12:11 and 12:20, the last ten are 12:20 and 12:11
        // down to 12:03, which makes 12:03 the final entry.
        Assert.EndsWith("match-20261224-122000-000" + MatchReplayFile.EXTENSION, kept[0]);
        Assert.EndsWith("match-20261224-120300-000" + MatchReplayFile.EXTENSION, kept[^1]);
        var best = MatchReplayFile.TryLoad(store.BestWinPath, out _)!;
        Assert.Equal(300, best.Result.Giants[0].Exp);
        // Ten matches plus the separate best-win file, which still holds match 1 although its own
        // file has been dropped.
        Assert.Equal(ReplayStore.KEPT_MATCHES + 1, Directory.GetFiles(m_folder).Length);
    }
}
