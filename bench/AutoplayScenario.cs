/*
 * Plays seeded matches headless in two passes, first with the autoplay bot steering and then with
 * its steering off, and prints a line per match and a summary per pass. Run walks the seeds, Play
 * takes one match from boot to its result on a host of its own, and Summarise reduces the
 * collected records. Both passes use seeds 1..N, so a bot line can be set against the idle line of
 * the same seed.
 */
using Debugs;
using Platform;
using Scenes.MainGame;

namespace Bench;

/// <summary>
/// Balance: whole matches on the shipped city played by the autoplay bot, one seed each, then the same seeds
/// with a player who only presses the buttons. The argument is the number of seeds.
/// </summary>
public sealed class AutoplayScenario : IBenchScenario
{
    /// <summary>
    /// Compared with MainGameStateManager.CurrState, so they must keep step with that class's state
    /// numbers.
    /// </summary>
    private const int PLAY = 4, RESULT = 6;

    public string Name => "autoplay";
    public string Description => "N matches (seeds 1..N) played by the bot and by a do-nothing player: win rate, levels, first meetings";

    public void Run(int frames)
    {
        // Program passes 1000 when no count is given, so 1000 is read here as the default and
        // becomes 20 matches per pass; 50 stays 50.
        int seeds = frames == 1000 ? 20 : frames;
        foreach (bool steering in new[] { true, false })
        {
            var records = new List<MatchRecord>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                var record = Play(seed, steering);
                records.Add(record);
                Console.WriteLine((steering ? "bot   " : "idle  ") + record);
            }
            Summarise(steering ? "bot" : "idle", records);
        }
    }

    /// <summary>One match from boot to the result screen.</summary>
    public static MatchRecord Play(int seed, bool steering)
    {
        using var host = new HeadlessHost(seed: seed);
        var game = new GiantCityGame { IsAutoplay = true, IsDebugMenuEnabled = false };
        host.Start(game);
        game.AutoPlayer!.IsSteering = steering;
        var record = new MatchRecord { Seed = seed };
        MainGameStateManager? match = null;
        // The condition also assigns match, looking the manager up again on each poll because it
        // does not exist until its scene is up.
        host.RunUntil(() => (match = SceneObject.FindObjectOfType<MainGameStateManager>()) is not null && match.CurrState == PLAY, 1200);
        float time = 0f;
        // Ends as soon as the state leaves PLAY; the cap is 5400 frames, which is 90 s at 60
        // frames per second.
        for (int frame = 0; frame < 90 * 60 && match is not null && match.CurrState == PLAY; frame++)
        {
            host.RunFrame();
            time += host.FrameStep;
            record.Observe(time);
        }
        host.RunUntil(() => match!.CurrState == RESULT, 600);
        record.IsWin = match?.m_MainGameUI?.ResultUI.IsWin ?? false;
        return record;
    }

    private static void Summarise(string who, List<MatchRecord> records)
    {
        int wins = records.Count(r => r.IsWin);
        var levels = records.Select(r => r.Level).OrderBy(l => l).ToList();
        // A negative time means the event did not happen, so it is left out of the mean: -1, 4 and
        // 6 give "5.0s in 2/3".
        string Mean(Func<MatchRecord, float> pick)
        {
            var times = records.Select(pick).Where(t => t >= 0f).ToList();
            return times.Count == 0 ? "never" : $"{times.Average():0.0}s in {times.Count}/{records.Count}";
        }
        // Indexing levels needs at least one record. The median is the upper middle one: with 20
        // matches, index 10, the 11th lowest.
        Console.WriteLine($"{who}: won {wins}/{records.Count}; level min {levels[0]} median {levels[levels.Count / 2]} max {levels[^1]}; " +
            $"first weaker giant met {Mean(r => r.WeakerContact)}, first stronger {Mean(r => r.StrongerContact)}, " +
            $"saw a weaker within 15 s {records.Count(r => r.WeakerSeen is >= 0f and <= 15f)}/{records.Count}, a stronger {records.Count(r => r.StrongerSeen is >= 0f and <= 15f)}/{records.Count}; " +
            $"met a weaker within 15 s {records.Count(r => r.WeakerContact is >= 0f and <= 15f)}/{records.Count}, a stronger {records.Count(r => r.StrongerContact is >= 0f and <= 15f)}/{records.Count}; " +
            $"died {records.Count(r => r.DeathTime >= 0f)}/{records.Count}");
    }
}
