/*
 * Checks how PathTween moves and turns a transform along a route of points. The tests advance the
 * tween by hand through Step, in seconds, instead of running engine frames, then compare the
 * target's position or direction with values worked out from the square route. A tween plays from
 * construction, so Step works without a call to Play.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Tweening;

public sealed class PathTweenTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    /// <summary>A closed 10 × 10 square: 40 units round.</summary>
    private static readonly Vector3[] s_square =
    {
        new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f),
    };

    public void Dispose() => m_host.Dispose();

    private static Transform Target() => new SceneObject("car").Transform;

    /// <summary>
    /// 40 units in 10 s are 4 units a second. At 3.75 s the target has gone 15 units, one side and
    /// a half, to (10, 0, 5). At 25 s it has gone 100, two laps and 20 units, to the opposite
    /// corner.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.08f, 0f, 0f)]
    [InlineData(2.5f, 10f, 0f, 0f)]
    [InlineData(3.75f, 10f, 0f, 5f)]
    [InlineData(8.75f, 0f, 0f, 5f)]
    [InlineData(10f, 0f, 0f, 0f)]
    [InlineData(25f, 10f, 0f, 10f)]
    public void MovesAtConstantSpeedAndLoopsFromTheFirstPoint(float seconds, float x, float y, float z)
    {
        var target = Target();
        var tween = new PathTween(target, s_square, duration: 10f);
        tween.Step(seconds);
        AssertNear(new Vector3(x, y, z), target.Position);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void SmallStepsAddUpToTheSameLap()
    {
        var target = Target();
        var tween = new PathTween(target, s_square, duration: 10f);
        // 125 steps of 0.02 s make 2.5 s, a quarter of the lap. Rounding adds up over the steps
        // and has to stay within the tolerance of AssertNear.
        for (int i = 0; i < 125; i++) tween.Step(0.02f);
        AssertNear(new Vector3(10f, 0f, 0f), target.Position);
    }

    [Fact]
    public void StartIndexBeginsTheRouteThereAndWrapsRound()
    {
        var target = Target();
        var tween = new PathTween(target, s_square, duration: 10f, startIndex: 1);
        var visited = new List<Vector3>();
        // Restart puts the target on the start point at once, so the first position can be read
        // before any Step.
        tween.Restart();
        visited.Add(target.Position);
        for (int i = 0; i < 4; i++)
        {
            // A quarter of the duration covers one side, so each step lands on the next corner and
            // the fourth is back at the start.
            tween.Step(2.5f);
            visited.Add(target.Position);
        }
        var expected = new[] { s_square[1], s_square[2], s_square[3], s_square[0], s_square[1] };
        for (int i = 0; i < expected.Length; i++) AssertNear(expected[i], visited[i]);
    }

    [Fact]
    public void OpenPathRestartsAtTheFirstPointInsteadOfDrivingBack()
    {
        var target = Target();
        var tween = new PathTween(target, s_square, duration: 3f, closed: false);
        // Without the closing side the route is 30 units long, 10 a second. 3.5 s give 35 units,
        // which wrap to 5 along the first side; driving back would end at (10, 0, 5) on the
        // third-to-last stretch or elsewhere, not here.
        tween.Step(3.5f);
        AssertNear(new Vector3(5f, 0f, 0f), target.Position);
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(12f, 0f, 0f, 1f)]
    public void LooksAlongTheRouteAhead(float seconds, float fx, float fy, float fz)
    {
        var target = Target();
        // LookAhead is a share of the route: 0.001 of 40 units looks 0.04 ahead, short enough to
        // give the direction of the current side. At 1 unit a second, 12 s is 2 units into the
        // second side.
        var tween = new PathTween(target, s_square, duration: 40f) { LookAhead = 0.001f, StableRoll = true };
        tween.Step(seconds);
        AssertNear(new Vector3(fx, fy, fz), target.Forward);
    }

    [Fact]
    public void LookAheadAtACornerTurnsTowardsTheNextSide()
    {
        var target = Target();
        var tween = new PathTween(target, s_square, duration: 40f) { LookAhead = 0.05f, StableRoll = true };
        // The target is at (9.5, 0, 0) and looks at the point 11.5 units along, (10, 0, 1.5).
        tween.Step(9.5f);
        // half a unit before the corner, looking two units of route ahead: 1.5 along the next side
        AssertNear(Vector3.Normalize(new Vector3(0.5f, 0f, 1.5f)), target.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StableRollKeepsWorldUpOtherwiseTheTargetsOwnRollStays(bool stableRoll)
    {
        var target = Target();
        target.Rotation = Quat.Euler(0f, 90f, 30f);
        var tween = new PathTween(target, s_square, duration: 40f) { LookAhead = 0.001f, StableRoll = stableRoll };
        tween.Step(1f);
        AssertNear(Vector3.UnitX, target.Forward);
        if (stableRoll) AssertNear(Vector3.UnitY, target.Up);
        else Assert.True(target.Up.Y < 0.95f, $"up {target.Up} lost its roll");
    }

    [Fact]
    public void PausePlayRestartAndKill()
    {
        var target = Target();
        var tween = new PathTween(target, s_square, duration: 10f);
        tween.Step(1f);
        tween.Pause();
        // This step falls into the pause and must not count: the target stays at 4 and goes on to
        // 8 after Play, not 12.
        tween.Step(1f);
        AssertNear(new Vector3(4f, 0f, 0f), target.Position);
        Assert.False(tween.IsPlaying);

        tween.Play();
        tween.Step(1f);
        AssertNear(new Vector3(8f, 0f, 0f), target.Position);

        tween.Pause();
        // Restart also ends a pause and goes back to the first point without a Step.
        tween.Restart();
        Assert.True(tween.IsPlaying);
        AssertNear(Vector3.Zero, target.Position);

        tween.Step(1f);
        // Kill is final: the Step, Restart and Play that follow neither move the target from 4 nor
        // set it playing.
        tween.Kill();
        tween.Step(1f);
        tween.Restart();
        tween.Play();
        Assert.False(tween.IsPlaying);
        AssertNear(new Vector3(4f, 0f, 0f), target.Position);
    }

    /// <summary>
    /// Fails at a distance of 0.001 or more, which leaves room for float rounding in the sums.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
