using System.Numerics;
using Platform;
using Scenes.MainGame;
using Scenes.MainGame.Charas;

namespace Bench;

/// <summary>
/// The shipped game headless: boot, the ready screen tapped away, then a whole match of play on the
/// city with the player's giant steered by a scripted drag that swings round in a slow circle.
/// </summary>
public sealed class MatchScenario : IBenchScenario
{
    private const int PLAY = 4;
    private const float DRAG_RADIUS = 120f;
    private const float DRAG_PERIOD = 24f;

    public string Name => "match";
    public string Description => "60 s match on the shipped city, the giant steered by a slowly circling drag";

    public void Run(int frames)
    {
        using var host = new HeadlessHost();
        Application.IsUnwatched = true; // as the command-line headless run does
        host.Start(new GiantCityGame { IsGoalCardOnFirstRun = false });
        MainGameStateManager? match = null;
        host.RunUntil(() => (match = SceneObject.FindObjectOfType<MainGameStateManager>()) is not null && match.CurrState == 3, 600);
        var centre = new Vector2(640f, 360f);
        // The player's giant starts at the top level so that the scripted drag survives the whole minute:
        // the computer's giants flee it instead of ending the match early by killing it.
        CharaManager.Instance!.GetPlayer()!.EarnExp(2250);
        ReadyScreen.TapStart(host);
        host.RunUntil(() => match!.CurrState == PLAY, 120);
        if (match!.CurrState != PLAY)
        {
            Console.WriteLine($"{Name}: the match did not start playing");
            return;
        }

        host.Input.Press(centre);
        host.RunFrame();
        // A whole match is 3600 frames at 60 per second; the argument only caps it.
        int limit = Math.Min(frames, 3600);
        var meter = new FrameMeter(limit, 60);
        int played = 0;
        int allocating = 0;
        while (played < limit && match.CurrState == PLAY)
        {
            float angle = played / 60f / DRAG_PERIOD * MathF.Tau;
            host.Input.Move(centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * DRAG_RADIUS);
            long before = GC.GetAllocatedBytesForCurrentThread();
            meter.Begin();
            host.RunFrame();
            meter.End(host.FrameStep);
            if (played >= 60 && GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
            played++;
        }
        host.Input.Release();
        meter.Report(Name);
        var charas = CharaManager.Instance!;
        var player = charas.GetPlayer();
        Console.WriteLine($"{Name}: {allocating} measured frames allocated anything (spawns, deaths, effects); {played} frames played, {charas.CharaCount} characters alive, player level {player?.Level ?? 0}, experience {player?.Exp ?? 0}");
    }
}
