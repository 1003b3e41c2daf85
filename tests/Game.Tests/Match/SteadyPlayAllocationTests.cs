using Platform;
using Scenes.MainGame.Charas;

namespace Game.Tests.Match;

/// <summary>
/// Whole bot matches: buildings break, their people run out and die, giants grow and fall, and no frame of play
/// allocates but the one that ends the match, in the first match of a run (room made at set-up, nothing made on
/// first use) as in the next (pools and lists found their size).
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private const int READY = 3;
    private const int PLAY = 4;

    [Fact]
    public void AFirstBotMatchAllocatesNothingWhileItIsPlayedButOnTheFrameThatEndsIt()
    {
        using var host = new HeadlessHost(seed: 2);
        host.Start(new GiantCityGame { IsAutoplay = true });
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: READY }, 1200), "the first match did not get ready");

        var allocating = PlayFramesThatAllocate(host, out int frames);

        Assert.True(frames > 600, $"the first match lasted only {frames} frames");
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
    }

    [Fact]
    public void ASecondBotMatchAllocatesNothingWhileItIsPlayedButOnTheFrameThatEndsIt()
    {
        using var host = new HeadlessHost(seed: 2);
        host.Start(new GiantCityGame { IsAutoplay = true });
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: PLAY }, 1200), "the bot did not start the first match");
        Assert.True(host.RunUntil(() => GameRun.Match is not { CurrState: PLAY }, 4000), "the first match did not end");
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: READY }, 2000), "the second match did not get ready");

        var pool = CharaManager.Instance!.PeoplePool;
        int taken = pool.TakenCount, released = pool.ReleasedCount;
        var allocating = PlayFramesThatAllocate(host, out int frames);

        Assert.True(frames > 600, $"the second match lasted only {frames} frames");
        Assert.True(pool.TakenCount - taken >= 20, $"only {pool.TakenCount - taken} townspeople came out of buildings");
        Assert.True(pool.ReleasedCount - released >= 5, $"only {pool.ReleasedCount - released} townspeople died and went back");
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
    }

    /// <summary>
    /// Runs a match from its ready screen to its end; lists the frames of play that allocated, the one that starts
    /// play included (the one that ends it is not play).
    /// </summary>
    private static List<string> PlayFramesThatAllocate(HeadlessHost host, out int frames)
    {
        var allocating = new List<string>();
        frames = 0;
        var match = GameRun.Match!;
        for (int ready = 0; match.CurrState == READY && ready < 1200; ready++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (match.CurrState == PLAY && bytes != 0) allocating.Add($"the first frame of play: {bytes} B");
        }
        Assert.True(match.CurrState == PLAY, "the bot did not start the match");
        while (match.CurrState == PLAY && frames < 4000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (bytes != 0 && match.CurrState == PLAY) allocating.Add($"play frame {frames}: {bytes} B");
        }
        return allocating;
    }
}
