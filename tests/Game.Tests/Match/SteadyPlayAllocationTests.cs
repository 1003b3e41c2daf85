using Platform;
using Scenes.MainGame.Charas;

namespace Game.Tests.Match;

/// <summary>
/// A whole bot match played after a first one in the same run (which finds every pool's and list's size): buildings
/// break, their people run out and die, giants grow and fall, and no frame of play allocates but the one that ends it.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private const int PLAY = 4;

    [Fact]
    public void ASecondBotMatchAllocatesNothingWhileItIsPlayedButOnTheFrameThatEndsIt()
    {
        using var host = new HeadlessHost(seed: 2);
        host.Start(new GiantCityGame { IsAutoplay = true });
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: PLAY }, 1200), "the bot did not start the first match");
        Assert.True(host.RunUntil(() => GameRun.Match is not { CurrState: PLAY }, 4000), "the first match did not end");
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: PLAY }, 2000), "the bot did not start the second match");

        var pool = CharaManager.Instance!.PeoplePool;
        int taken = pool.TakenCount, released = pool.ReleasedCount;
        var allocating = new List<string>();
        int frames = 0;
        var match = GameRun.Match!;
        while (match.CurrState == PLAY && frames < 4000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (bytes != 0 && match.CurrState == PLAY) allocating.Add($"play frame {frames}: {bytes} B");
        }

        Assert.True(frames > 600, $"the second match lasted only {frames} frames");
        Assert.True(pool.TakenCount - taken >= 20, $"only {pool.TakenCount - taken} townspeople came out of buildings");
        Assert.True(pool.ReleasedCount - released >= 5, $"only {pool.ReleasedCount - released} townspeople died and went back");
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
    }
}
