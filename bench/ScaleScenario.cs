using System.Numerics;
using Platform;
using Scenes.MainGame;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Players;
using Scenes.MainGame.Stages;

namespace Bench;

/// <summary>
/// How the logic grows with the crowd: the shipped city headless, with townspeople and computer giants
/// added through the scene's own spawners until there are PEOPLE and GIANTS, then play measured. It runs
/// at a quarter, half and all of PEOPLE (with all the giants), so the growth per townsperson shows.
/// </summary>
public static class ScaleScenario
{
    private const int READY = 3, PLAY = 4;
    private const int WARMUP = 60;

    public static int Run(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[1], out int people) || !int.TryParse(args[2], out int giants) || people < 0 || giants < 1)
        {
            Console.Error.WriteLine("usage: bench scale PEOPLE GIANTS [frames]   (PEOPLE 0 or more, GIANTS 1 or more)");
            return 2;
        }
        int frames = 600;
        if (args.Length > 3 && (!int.TryParse(args[3], out frames) || frames <= WARMUP))
        {
            Console.Error.WriteLine($"frames must be a whole number above {WARMUP}, not '{args[3]}'");
            return 2;
        }
        // one unmeasured run first, so that every measured one runs on code the JIT has finished with
        if (Measure(people, giants, Math.Min(frames, 300), out _, out _) is null) return 1;
        var rows = new List<(int People, double Median, double Mean)>();
        foreach (int share in new[] { 4, 2, 1 })
        {
            int crowd = people / share;
            var meter = Measure(crowd, giants, frames, out int alive, out int giantsAlive);
            if (meter is null) return 1;
            meter.Report($"scale {crowd} people {giants} giants");
            Console.WriteLine($"  at the end: {alive} characters alive, {giantsAlive} giants");
            rows.Add((crowd, meter.Median, meter.Mean));
        }
        var (first, last) = (rows[0], rows[^1]);
        if (last.People > first.People)
        {
            double perPerson = (last.Mean - first.Mean) / (last.People - first.People) * 1000.0;
            Console.WriteLine($"scale: growth {perPerson:F2} us a frame per added townsperson (mean frame, {first.People} to {last.People} people)");
        }
        return 0;
    }

    private static FrameMeter? Measure(int people, int giants, int frames, out int alive, out int giantsAlive)
    {
        alive = giantsAlive = 0;
        using var host = new HeadlessHost();
        Application.IsUnwatched = true; // as the command-line headless run does
        host.Start(new GiantCityGame { IsGoalCardOnFirstRun = false });
        MainGameStateManager? match = null;
        host.RunUntil(() => (match = SceneObject.FindObjectOfType<MainGameStateManager>()) is not null && match.CurrState == READY, 600);
        if (match is null || match.CurrState != READY)
        {
            Console.WriteLine("scale: the match did not reach its ready screen");
            return null;
        }
        var charas = CharaManager.Instance!;
        AddCrowd(charas, people, giants);
        // The player's giant starts at the top level so that the computer's giants flee it instead of ending the match.
        charas.GetPlayer()!.EarnExp(2250);
        ReadyScreen.TapStart(host);
        host.RunUntil(() => match.CurrState == PLAY, 120);

        var meter = new FrameMeter(frames, WARMUP);
        for (int i = 0; i < frames && match.CurrState == PLAY; i++)
        {
            meter.Begin();
            host.RunFrame();
            meter.End(host.FrameStep);
        }
        alive = charas.CharaCount;
        giantsAlive = charas.GetGiantList().Count;
        return meter;
    }

    /// <summary>More townspeople from the city's people spawners in turn, more computer giants beside the computer giants' spawners.</summary>
    private static void AddCrowd(CharaManager charas, int people, int giants)
    {
        var peopleSpawners = charas.m_PeopleSpawners;
        int missing = people - (charas.CharaCount - charas.GetGiantList().Count);
        for (int i = 0; i < missing && peopleSpawners.Length > 0; i++) peopleSpawners[i % peopleSpawners.Length].Spawn();

        var enemySpawners = charas.m_GiantSpawners.Where(s => s.m_GiantTemplate is not Player).ToArray();
        for (int i = charas.GetGiantList().Count; i < giants && enemySpawners.Length > 0; i++)
        {
            enemySpawners[i % enemySpawners.Length].Spawn();
            var giant = charas.GetGiantList()[^1];
            float angle = i * 2.4f;
            giant.Transform.Position += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f;
        }
    }
}
