using Platform;
using Scenes.MainGame.Replays;

namespace Game.Tests.Replays;

/// <summary>Short seeded matches on the shipped game, played by the autoplay bot or from a recording.</summary>
internal static class RecordedMatch
{
    public const int Ready = 3, Result = 6;
    /// <summary>Short enough for a test, long enough for the bot to level up and fight.</summary>
    public const float MatchSeconds = 25f;

    private static int CurrState => GameRun.Match?.CurrState ?? 0;

    /// <summary>The bot plays one match to its result; the host is left on the result screen.</summary>
    public static HeadlessHost PlayWithBot(int seed, float matchSeconds = MatchSeconds, string? dataPath = null)
    {
        var host = new HeadlessHost(dataPath, seed: seed);
        host.Start(new GiantCityGame { IsAutoplay = true, IsDebugMenuEnabled = false, MatchTimeLimit = matchSeconds });
        Assert.True(host.RunUntil(() => CurrState == Result, (int)(matchSeconds * 60) + 900), "the bot's match did not reach its result");
        return host;
    }

    /// <summary>A fresh game with no bot plays the file from its first match; the host is left where the replay ended.</summary>
    public static HeadlessHost Replay(string path)
    {
        var host = new HeadlessHost();
        host.Start(new GiantCityGame { IsDebugMenuEnabled = false });
        Assert.True(ReplayManager.Instance!.PlayFile(path), string.Join("\n", host.Log.Messages(LogLevel.Warning)));
        Assert.True(host.RunUntil(() => !host.Engine.HasReplay, 60 * 60 * 5), "the replay did not end");
        return host;
    }
}
