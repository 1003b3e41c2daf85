/*
 * Checks how PlayerMover turns swipes and held keys into a walking direction. The constructor sets
 * up a touch controller and a giant whose body turns separately from its root, then sets a speed
 * factor of 1.5. Step runs a host frame, so that fresh input is taken in, calls Move and returns
 * the distance travelled. Each expected step is 0.3 long: 0.02 s at 15 units a second, the base
 * speed of 10 times the factor.
 */
using System.Numerics;
using Common.TouchManagment;
using Platform;

namespace Game.Tests.Characters;

public sealed class PlayerMoverTests : IDisposable
{
    private readonly HeadlessHost m_host = new(frameStep: 0.02f);
    private readonly PlayerMover m_mover;

    public PlayerMoverTests()
    {
        var touch = new SceneObject("Touch");
        touch.AddComponent<TouchController>().m_TouchParam = new TouchParam();
        SceneObject.Instantiate(touch);

        var giant = new SceneObject("Giant");
        var body = new SceneObject("Body", giant);
        var mover = giant.AddComponent<PlayerMover>();
        mover.m_PlayerParam = new PlayerParam();
        mover.m_RotationTarget = body.Transform;
        m_mover = SceneObject.Instantiate(giant).GetComponent<PlayerMover>()!;
        m_mover.Init();
        m_mover.SetMoveSpeed(1.5f);
        m_host.RunFrame();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The position is read after the host frame, so the result holds only what Move itself did.
    /// </summary>
    private Vector3 Step()
    {
        m_host.RunFrame();
        var before = m_mover.Transform.Position;
        m_mover.Move();
        return m_mover.Transform.Position - before;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WithNoTouchTheGiantWalksAlongItsTemplatesForwardAtBaseSpeedTimesFactor()
    {
        Near(new Vector3(0f, 0f, 0.3f), Step());
        Near(new Vector3(0f, 0f, 0.3f), Step());
    }

    /// <summary>
    /// Lengths differ but the step does not: (5, 5) and (300, 300) both normalise to 0.7071 each
    /// way. For (−20, −1) the length is √401 ≈ 20.02, giving −0.9988 and −0.0499.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(5f, 5f, 0.7071f, 0.7071f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(-20f, -1f, -0.9988f, -0.0499f)]
    public void ASwipeSteersByItsDirectionOnlyScreenUpBeingWorldForward(float dx, float dy, float x, float z)
    {
        // The touch needs a frame of its own to begin before it moves; the drag is measured from
        // this start point.
        m_host.Input.Press(new Vector2(400f, 400f));
        m_host.RunFrame();
        m_host.Input.Move(new Vector2(400f + dx, 400f + dy));
        var step = Step();
        Near(new Vector3(x, 0f, z) * 0.3f, step);
        var facing = m_mover.m_RotationTarget.Forward;
        Near(new Vector3(x, 0f, z), facing);
    }

    [Fact]
    public void AHeldStillTouchKeepsTheDirectionAndLiftingTheFingerKeepsTheLastOne()
    {
        m_host.Input.Press(new Vector2(400f, 400f));
        Near(new Vector3(0f, 0f, 0.3f), Step());    // began: not steering yet
        Near(new Vector3(0f, 0f, 0.3f), Step());    // held still at the start point
        m_host.Input.Move(new Vector2(500f, 400f));
        Near(new Vector3(0.3f, 0f, 0f), Step());
        // Two steps follow, since the frame in which the finger lifts and the frames with no touch
        // at all must both keep the direction.
        m_host.Input.Release();
        Near(new Vector3(0.3f, 0f, 0f), Step());
        Near(new Vector3(0.3f, 0f, 0f), Step());
    }

    [Theory]
    [InlineData(Key.D, 0f, 1f, 0f)]          // right as the camera looks up the world's z
    [InlineData(Key.Left, 0f, -1f, 0f)]
    [InlineData(Key.W, 0f, 0f, 1f)]
    [InlineData(Key.D, 90f, 0f, -1f)]        // camera looking along +x: its right is -z
    [InlineData(Key.W, 90f, 1f, 0f)]         // and up the screen is away from it
    [InlineData(Key.S, 180f, 0f, 1f)]
    public void AHeldKeySteersLikeADragSeenFromTheCameraAndTheGiantKeepsGoingAfterwards(Key key, float cameraYaw, float x, float z)
    {
        var camera = SceneObject.Instantiate(new SceneObject("Camera")).AddComponent<Camera>();
        camera.IsTaggedMain = true;
        // The camera also looks down by 56 degrees, yet the expected steps are level and full
        // length, so the tilt must not shorten or sink the movement.
        camera.Transform.Rotation = Quat.Euler(56f, cameraYaw, 0f);
        m_host.Input.KeyDown(key);
        Near(new Vector3(x, 0f, z) * 0.3f, Step());
        Near(new Vector3(x, 0f, z), m_mover.m_RotationTarget.Forward);
        m_host.Input.KeyUp(key);
        Near(new Vector3(x, 0f, z) * 0.3f, Step());
    }

    [Fact]
    public void ADragTakesPrecedenceOverAHeldKey()
    {
        // The key alone would lead to +x. The drag of 100 down the screen must give a pure −z
        // step, with nothing of the key mixed in.
        m_host.Input.KeyDown(Key.D);
        m_host.Input.Press(new Vector2(400f, 400f));
        m_host.RunFrame();
        m_host.Input.Move(new Vector2(400f, 300f));
        Near(new Vector3(0f, 0f, -0.3f), Step());
    }
}
