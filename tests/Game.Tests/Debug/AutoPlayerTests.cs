/*
 * Plays the shipped game in a headless host with the bot pressing the buttons, and compares a
 * steering run with one that never steers. Play waits for the match, records it frame by frame,
 * and follows the bot through the result screen into the next match.
 */
using Debugs;
using Platform;
using Scenes.MainGame;
using Scenes.MainGame.Charas;

namespace Game.Tests.Debug;

/// <summary>The development bot on the shipped game: it gets through the screens by itself and plays better than standing still.</summary>
public sealed class AutoPlayerTests
{
    private const int PLAY = 4, RESULT = 6;

    private static (MatchRecord Record, int Matches) Play(int seed, bool steering)
    {
        using var host = new HeadlessHost(seed: seed);
        var game = new GiantCityGame { IsAutoplay = true, IsDebugMenuEnabled = false };
        host.Start(game);
        game.AutoPlayer!.IsSteering = steering;
        var record = new MatchRecord { Seed = seed };
        Assert.True(host.RunUntil(() => GameRun.Match is { CurrState: PLAY }, 1200), "the bot did not start the match");
        var match = GameRun.Match!;
        float time = 0f;
        // Ends when the match leaves PLAY; the limit of 70 keeps a match that never finishes from
        // looping forever.
        while (match.CurrState == PLAY && time < 70f)
        {
            host.RunFrame();
            time += host.FrameStep;
            record.Observe(time);
        }
        Assert.True(host.RunUntil(() => match.CurrState == RESULT, 600));
        record.IsWin = match.m_MainGameUI!.ResultUI.IsWin;
        // The bot presses the result screen's button too, and the next match begins.
        Assert.True(host.RunUntil(() => match.IsDestroyed && GameRun.Match is { CurrState: PLAY }, 1800), "the bot did not start the next match");
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        return (record, 2);
    }

    [Fact]
    public void TheBotPlaysAWholeMatchAndOutgrowsAPlayerWhoNeverSteers()
    {
        // Both runs use the same seed, so steering is the only setting that differs.
        var bot = Play(3, steering: true).Record;
        var idle = Play(3, steering: false).Record;
        Assert.True(bot.Exp > idle.Exp * 2 && bot.Level >= 3, $"bot: {bot}\nidle: {idle}");
        Assert.False(idle.IsWin, idle.ToString());
    }
}
