/*
 * Sends three kinds of mover from the city's centre against its edge. Walker builds a root with a
 * child body; each test puts a mover and the bounds on that template, instantiates it, and calls
 * Init before setting speed and direction. Walk then alternates a host frame with one move and
 * checks the position every time. The computer's giant and the townsperson must end up reflected,
 * the player's giant stopped with its direction unchanged.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Enemies;
using Scenes.MainGame.Peoples;

namespace Game.Tests.Characters;

/// <summary>Every kind of walker reaching the edge of a 10 x 10 city: it stays inside; the computer's walkers turn back inward.</summary>
public sealed class CityBoundsTests : IDisposable
{
    private readonly HeadlessHost m_host = new(frameStep: 0.02f);
    private readonly CityBounds m_bounds = new() { m_Min = new Vector2(-5f, -5f), m_Max = new Vector2(5f, 5f) };

    public void Dispose() => m_host.Dispose();

    private static SceneObject Walker(out Transform body)
    {
        var root = new SceneObject("Walker");
        body = new SceneObject("Body", root).Transform;
        return root;
    }

    private void Walk(Action move, Transform walker, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The frame comes first because it advances the time. Checking after each move catches
            // even a single step outside that a later one would undo.
            m_host.RunFrame();
            move();
            var p = walker.Position;
            Assert.True(m_bounds.Contains(p), $"frame {i}: at {p}");
        }
    }

    /// <summary>
    /// Each row holds the direction given and then the one expected. In the slanted row only z
    /// changes sign at the south edge, while x keeps its 0.28.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1f, 0f)]      // east edge: back west
    [InlineData(-1f, 0f, 1f, 0f)]      // west edge
    [InlineData(0f, 1f, 0f, -1f)]      // north edge
    [InlineData(0.28f, -0.96f, 0.28f, 0.96f)]  // south edge at a slant: only the outward part turns
    public void AComputerGiantBouncesOffTheEdgeInsteadOfLeaving(float dx, float dz, float ex, float ez)
    {
        var template = Walker(out var body);
        var mover = template.AddComponent<EnemyMover>();
        mover.m_EnemyParam = new EnemyParam();
        mover.m_RotationTarget = body;
        mover.m_CityBounds = m_bounds;
        mover = SceneObject.Instantiate(template).GetComponent<EnemyMover>()!;
        mover.Init();
        mover.SetMoveSpeed(1f);     // 10 units a second with the default factor: the edge is reached in half a second
        mover.SetMoveDirection(new Vector3(dx, 0f, dz));
        // 60 frames of 0.02 s make 1.2 s, or about 12 units: 5 out to the edge and 7 back. The
        // opposite edge stays out of reach, so the direction turns just once.
        Walk(mover.Move, mover.Transform, 60);
        Assert.True(Vector3.Distance(new Vector3(ex, 0f, ez), mover.MoveDir) < 1e-5f, $"direction {mover.MoveDir}");
        Assert.True(m_bounds.Contains(mover.Transform.Position));
    }

    [Fact]
    public void ThePlayersGiantIsHeldAtTheEdgeAndKeepsTheDirectionItWasGiven()
    {
        var template = Walker(out var body);
        var mover = template.AddComponent<PlayerMover>();
        mover.m_PlayerParam = new PlayerParam();
        mover.m_RotationTarget = body;
        mover.m_CityBounds = m_bounds;
        mover = SceneObject.Instantiate(template).GetComponent<PlayerMover>()!;
        mover.Init();
        mover.SetMoveSpeed(1f);
        // No direction has been set, so the mover uses its starting one, +Z, and meets the edge at
        // z = 5.
        Walk(mover.Move, mover.Transform, 60);
        Assert.Equal(5f, mover.Transform.Position.Z, 4);
        Assert.Equal(Vector3.UnitZ, mover.MoveDir);
    }

    [Fact]
    public void ATownspersonRunningOutOfTownTurnsBack()
    {
        var template = Walker(out var body);
        var mover = template.AddComponent<PeopleMover>();
        mover.m_RotationTarget = body;
        mover.m_CityBounds = m_bounds;
        mover = SceneObject.Instantiate(template).GetComponent<PeopleMover>()!;
        mover.Init();
        mover.SetMoveSpeed(8f);
        mover.SetMoveDirection(-Vector3.UnitX);
        Walk(mover.Move, mover.Transform, 60);
        // Compared exactly, since turning back along one axis only changes the sign of x.
        Assert.Equal(Vector3.UnitX, mover.MoveDir);
    }
}
