/*
 * Plays whole matches on the shipped game with fixed seeds and checks after each frame that no
 * living giant's body reaches into the hedge. The test waits for the fade, taps the start button,
 * steers the player's giant with one drag and then watches until play ends. Two closing checks
 * make sure that the match lasted and that the player came near the edge, so the run cannot pass
 * without testing it.
 */
using System.Numerics;
using Common.FadeManagment;
using Content.City;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.UI;

namespace Game.Tests.World;

/// <summary>The shipped city's edge holds: whatever the giants do in a whole match, nobody ends up in the hedge or beyond.</summary>
public sealed class CityEdgeTests
{
    private const int PLAY = 4;

    public static TheoryData<int, float, float> Runs => new()
    {
        // seed, the drag that steers the player's giant (screen x, y; none lets it walk north on its own)
        { 4, 0f, 0f },
        { 9, 1f, -0.3f },
        { 13, -1f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EveryGiantStaysInsideTheEdgeForAWholeSeededMatch(int seed, float dragX, float dragY)
    {
        using var host = GameRun.Start(seed: seed);
        Assert.True(host.RunUntil(() => GameRun.InMainGame && FadeManager.Instance is { Progress: 0f }, 600));
        GameRun.TapOn(host, SceneObject.FindObjectOfType<MainGameUI>()!.ReadyUI.StartButton);
        var match = GameRun.Match!;
        Assert.True(host.RunUntil(() => match.CurrState == PLAY, 300));
        if (dragX != 0f || dragY != 0f)
        {
            var centre = new Vector2(640f, 300f);
            host.Input.Press(centre);
            // A frame runs after the press and after the move, so the game sees them as separate
            // steps of a drag.
            host.RunFrame();
            host.Input.Move(centre + new Vector2(dragX, dragY) * 80f);
            host.RunFrame();
            host.Input.Release();
        }

        var charas = SceneObject.FindObjectOfType<CharaManager>()!;
        var giants = charas.GetGiantList();
        var player = charas.GetPlayer()!;
        float playerClosest = float.MaxValue;
        int frames = 0;
        // The limit of 65 s at 60 frames a second stops a match that does not end by itself.
        for (; match.CurrState == PLAY && frames < 65 * 60; frames++)
        {
            host.RunFrame();
            if (player.HP!.CurrValue < player.HP.MaxValue && !player.HP.IsDead) player.HP.Reset(true); // lasts the whole match
            foreach (var giant in giants)
            {
                if (giant.IsDestroyed || giant.HP!.IsDead) continue;
                var p = giant.Position;
                // The city is a square around the origin, so the larger of |x| and |z| decides: a
                // giant at (10, 0, -30) has HEDGE - 30 left.
                float room = CityEdgeMeshes.HEDGE - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
                // The body grows with the giant's scale, so a bigger giant must keep its centre
                // further from the hedge.
                float body = GiantTemplates.BODY_RADIUS * giant.Transform.LocalScale.X;
                Assert.True(room >= body, $"{giant.Name} stands at {p} after {frames / 60f:0.0} s, into the edge");
                if (giant.IsPlayer) playerClosest = MathF.Min(playerClosest, room);
            }
        }
        Assert.True(frames > 55 * 60, $"the match ended after {frames / 60f:0.0} s");
        Assert.True(playerClosest < 3f, $"the player's giant never came near the edge (closest {playerClosest:0.0})");
    }
}
