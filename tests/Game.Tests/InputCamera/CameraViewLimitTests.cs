using System.Numerics;
using Common.FadeManagment;
using Content.City;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.UI;

namespace Game.Tests.InputCamera;

/// <summary>
/// At the city's edge the shipped follow camera shows less of what lies beyond the hedge than a camera that
/// simply followed, and the player's giant stays well inside the picture, head and feet.
/// </summary>
public sealed class CameraViewLimitTests
{
    private const int PLAY = 4;

    public static TheoryData<string, float, float, bool> Edges => new()
    {
        // edge, direction the giant presses into it (x, z), whether the plain follow camera shows much beyond it
        { "north", 0f, 1f, true },
        { "east", 1f, 0f, true },
        { "west", -1f, 0f, true },
        { "south", 0f, -1f, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void AtAnEdgeTheCameraShowsLessBeyondItAndKeepsThePlayerInThePicture(string edge, float x, float z, bool plainShowsBeyond)
    {
        using var host = GameRun.Start(seed: 2);
        Assert.True(host.RunUntil(() => GameRun.InMainGame && FadeManager.Instance is { Progress: 0f }, 600));
        GameRun.TapOn(host, SceneObject.FindObjectOfType<MainGameUI>()!.ReadyUI.StartButton);
        var match = GameRun.Match!;
        Assert.True(host.RunUntil(() => match.CurrState == PLAY, 300));
        var player = SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!;
        player.HP!.Reset(true);
        var direction = new Vector3(x, 0f, z);
        player.Transform.Position = new Vector3(x, 0f, z) * 36f + new Vector3(0f, player.Position.Y, 0f) + Vector3.Cross(direction, Vector3.UnitY) * 7.3f;
        var mover = player.GetComponent<PlayerMover>()!;
        mover.SetMoveDirection(direction);
        for (int i = 0; i < 90; i++) host.RunFrame();

        var camera = Camera.Main!;
        float limited = BeyondTheHedge(camera);
        AssertInPicture(camera, player.Position, edge);
        AssertInPicture(camera, player.Position + Vector3.UnitY * (2.2f * player.Transform.LocalScale.Y), edge);

        match.m_Camera!.m_ViewLimit = null;
        for (int i = 0; i < 90; i++) host.RunFrame();
        float plain = BeyondTheHedge(camera);

        if (plainShowsBeyond)
        {
            Assert.True(plain > 0.1f, $"{edge}: the plain follow camera shows only {plain:P0} beyond the hedge");
            Assert.True(limited < plain * 0.8f, $"{edge}: {limited:P0} beyond the hedge, against {plain:P0} when simply following");
        }
        else
        {
            Assert.True(limited <= plain + 0.01f, $"{edge}: {limited:P0} beyond the hedge, against {plain:P0} when simply following");
        }
    }

    /// <summary>The share of the picture (sampled on a grid) that shows ground beyond the hedge, or no ground at all.</summary>
    private static float BeyondTheHedge(Camera camera)
    {
        const int n = 12;
        float edge = CityEdgeMeshes.HEDGE + CityEdgeMeshes.HEDGE_DEPTH;
        int beyond = 0;
        for (int i = 0; i < n; i++)
        for (int j = 0; j < n; j++)
        {
            var ray = camera.ViewportPointToRay(new Vector2((i + 0.5f) / n, (j + 0.5f) / n));
            if (ray.Direction.Y >= -0.01f) { beyond++; continue; }
            var ground = ray.Origin + ray.Direction * (ray.Origin.Y / -ray.Direction.Y);
            if (MathF.Max(MathF.Abs(ground.X), MathF.Abs(ground.Z)) > edge) beyond++;
        }
        return beyond / (float)(n * n);
    }

    private static void AssertInPicture(Camera camera, Vector3 world, string edge)
    {
        var v = camera.WorldToViewportPoint(world);
        Assert.True(v.Z > 0f && v.X is > 0.08f and < 0.92f && v.Y is > 0.08f and < 0.92f, $"{edge}: {world} is at {v} in the picture");
    }
}
