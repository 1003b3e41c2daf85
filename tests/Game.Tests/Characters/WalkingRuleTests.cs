/*
 * Sends a giant at a building and compares what happens with the outcome named in the case. The
 * building is armed with the case's break and pass levels, and the giant, player or enemy, is
 * registered with the world's stepper, so running host frames is enough to move it. During the run
 * the test notes whether the body ever overlapped the building, and afterwards whether attacks
 * landed. The outcome's name then selects the checks.
 */
using System.Numerics;
using Content.Player;
using Game.Tests.Combat;
using Platform;
using Scenes.MainGame.Enemies;
using Scenes.MainGame.Giants;
using static Game.Tests.Fixtures;

namespace Game.Tests.Characters;

/// <summary>
/// Every giant, the player's and the computer's, walks by one rule: through what it may walk through, stopped
/// at the wall of what it could break, and round what it can neither walk through nor break.
/// Fixture: a level-1 giant near the origin heading north (+z) at a building whose box spans x −1.5..1.5,
/// z 2.5..5.5; at 3 units a second, walking straight through would take 2 s.
/// </summary>
public sealed class WalkingRuleTests : IDisposable
{
    private const float FAR_FACE = 5.5f;
    private const float NEAR_FACE = 2.5f;

    private readonly GiantWorld m_world = new(frameStep: 0.02f);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The giant's level is 1, so a required level of 1 is met and 9 is not. With 9 and 9 it can do
    /// neither and must go round; with break level 1 it can attack, and with pass level 1 it can
    /// walk through.
    /// </summary>
    public static TheoryData<bool, int, int, string> Cases => new()
    {
        // player's giant?, break level, pass level, what happens
        { true, 9, 9, "goes round" },
        { false, 9, 9, "goes round" },
        { true, 1, 9, "stops and attacks" },
        { false, 1, 9, "stops and attacks" },
        { true, 9, 1, "walks through" },
        { false, 9, 1, "walks through" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AGiantHeadingAtABuildingWalksThroughItStopsAtItOrGoesRoundIt(bool isPlayer, int breakLv, int passLv, string outcome)
    {
        var building = Building().AddComponent<TestTarget>().Arm(100000, breakLv, passLv);
        var giant = isPlayer ? SpawnPlayer() : SpawnEnemyHeadingNorth();
        // Read after spawning, because the enemy has already lived through one frame by then and
        // may not stand exactly at 0.
        float startX = giant.Position.X;
        float radius = GiantTemplates.BODY_RADIUS * giant.Transform.LocalScale.X;
        bool wentInside = false;
        float nearestZ = float.MaxValue;
        int frames = 0;
        // Ends when the whole body is past the far face, not just its centre, or after 250 frames,
        // which are 5 s. A giant that stops at the wall uses up all of them.
        for (; frames < 250 && giant.Position.Z <= FAR_FACE + radius; frames++)
        {
            m_world.Host.RunFrame();
            var p = giant.Position;
            // Clamping gives the nearest point of the building's footprint, so dx and dz are the
            // gap to it. At x = 2 beside the building dx is 0.5 and dz is 0; inside the box both
            // are 0. A gap smaller than the radius means the body overlaps, with 0.02 allowed for
            // touching.
            float dx = p.X - Math.Clamp(p.X, -1.5f, 1.5f), dz = p.Z - Math.Clamp(p.Z, NEAR_FACE, FAR_FACE);
            if (MathF.Sqrt(dx * dx + dz * dz) < radius - 0.02f) wentInside = true;
            nearestZ = MathF.Min(nearestZ, p.Z);
        }
        var end = giant.Position;
        // Hits of 1 damage or less do not count as attacks.
        bool attacked = building.Hits.Any(h => h.Damage > 1);
        switch (outcome)
        {
            case "walks through":
                Assert.True(end.Z > FAR_FACE, $"stopped at {end}");
                Assert.True(MathF.Abs(end.X - startX) < 0.01f, $"turned aside to {end}");
                break;
            case "stops and attacks":
                // The centre must rest one body radius before the near face, at most 0.02 short of
                // that or 0.01 into the wall.
                Assert.InRange(end.Z, NEAR_FACE - radius - 0.02f, NEAR_FACE - radius + 0.01f);
                Assert.True(MathF.Abs(end.X - startX) < 0.01f, $"slid along the wall to {end}");
                Assert.True(attacked, "the giant at the wall never attacked the building");
                break;
            case "goes round":
                Assert.False(wentInside, "the giant walked into the building");
                Assert.True(end.Z > FAR_FACE, $"still at {end} after {frames * 0.02f:0.00} s");
                // Walking straight through takes 2 s, so the detour may cost at most half as much
                // again.
                Assert.True(frames * 0.02f < 3f, $"took {frames * 0.02f:0.00} s to get round");
                Assert.False(attacked, "a building the giant cannot break took its attacks");
                break;
        }
    }

    /// <summary>
    /// The box is centred 1.5 above the building's origin, so it stands on the ground, and its
    /// depth of 3 around z = 4 gives the two faces named above.
    /// </summary>
    private static SceneObject Building()
    {
        var building = SceneObject.Instantiate(new SceneObject("Building") { Layer = Layers.NameToLayer(BUILDING) });
        building.Transform.Position = new Vector3(0f, 0f, 4f);
        var box = building.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        return building;
    }

    private Giant SpawnPlayer()
    {
        var template = PlayerTemplate.Create(m_world.Models, new Material(), new PlayerParam { m_MoveSpeed = 3f });
        var player = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        player.Init(0, m_world.Colors.GetColor(0), 0, 0);
        m_world.Charas.AddGiant(player);
        m_world.Stepper.Add(player);
        player.OnChangedPlaying(true);
        return player;
    }

    /// <summary>A roaming computer giant that keeps its first direction, turned to the north.</summary>
    private Enemy SpawnEnemyHeadingNorth()
    {
        // The next change of direction is 1000 s away, far beyond the 5 s the test can last.
        var param = new EnemyParam { m_MoveSpeed = 3f, m_ChangeMoveDirInterval = 1000f };
        var template = EnemyContent.CreateTemplate(m_world.Models, new Material(), param);
        var enemy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        enemy.Init(1, m_world.Colors.GetColor(1), 0, 0);
        m_world.Charas.AddGiant(enemy);
        m_world.Stepper.Add(enemy);
        enemy.OnChangedPlaying(true);
        // The enemy gets a frame to start roaming first, and the heading it picked is then
        // replaced by north.
        m_world.Host.RunFrame();
        enemy.GetComponent<EnemyMover>()!.SetMoveDirection(Vector3.UnitZ);
        return enemy;
    }
}
