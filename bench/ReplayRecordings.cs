using Platform;
using Scenes.MainGame.Replays;

namespace Bench;

/// <summary>
/// Records the short seeded bot matches that the tests replay to guard the simulation: one file per
/// seed, written over the old ones. Run it after an intended change to how a match plays.
/// </summary>
public static class ReplayRecordings
{
    public const string DefaultFolder = "tests/Game.Tests/Replays/Recordings";
    private const float MATCH_SECONDS = 15f;
    private const int RESULT = 6;
    private static readonly int[] s_seeds = { 3, 7, 11 };

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (int seed in s_seeds)
        {
            using var host = new HeadlessHost(seed: seed);
            host.Start(new GiantCityGame { IsAutoplay = true, IsDebugMenuEnabled = false, IsKeepingReplays = false, MatchTimeLimit = MATCH_SECONDS });
            if (!host.RunUntil(() => SceneObject.FindObjectOfType<Scenes.MainGame.MainGameStateManager>() is { CurrState: RESULT }, 60 * 60))
            {
                Console.Error.WriteLine($"seed {seed}: the bot's match did not reach its result");
                return 1;
            }
            var replay = ReplayManager.Instance!.LastMatch!;
            string path = Path.Combine(folder, $"bot-seed{seed}{MatchReplayFile.EXTENSION}");
            byte[] bytes = MatchReplayFile.Write(replay);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{path}: {bytes.Length} bytes, {replay.Frames.FrameCount} frames; {replay.Result}");
        }
        return 0;
    }
}
