/*
 * Drives one car round a square route and checks its path, its waiting behind giants and its cycle
 * of breaking, hiding and returning. Start builds the world, camera, route and car, and has to be
 * called first in each test because it fills the fields that Run and Dispose use. Run turns
 * seconds into whole frames and steps the host before the car manager. At speed 4 a side of 10
 * units takes 2.5 s, from which most expected positions follow.
 */
using System.Numerics;
using Common.EffectManagment;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Cars;
using Scenes.MainGame.Giants;

namespace Game.Tests.World;

public sealed class CarTests : IDisposable
{
    private const string EXPLOSION_CLIP = "Explosion";
    /// <summary>
    /// The corners are listed in driving order, and the last one leads back to the first.
    /// </summary>
    private static readonly Vector3[] Square =
    {
        new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f),
    };

    private GiantWorld m_world = null!;
    private CarManager m_manager = null!;
    private Transform m_camera = null!;

    public void Dispose() => m_world.Dispose();

    /// <summary>One car on the square route (length 40, speed 4: a lap in 10 s), placed at its start point, seen by the camera.</summary>
    private Car Start(int startIndex, float frameStep = 0.02f, int objectId = 501)
    {
        m_world = new GiantWorld(frameStep);
        var cameraObject = SceneObject.Instantiate(new SceneObject("Camera"));
        cameraObject.AddComponent<Camera>().IsTaggedMain = true;
        m_camera = cameraObject.Transform;
        m_camera.Position = new Vector3(5f, 12f, -12f);
        m_camera.LookAt(new Vector3(5f, 0f, 5f));

        var root = new SceneObject("Cars");
        var route = new SceneObject("Route", root).AddComponent<MovePath>();
        route.m_PassingPoints = Square;
        route.m_Length = 40f;
        var carObject = new SceneObject("Car", root) { Layer = Layers.NameToLayer(Fixtures.BUILDING) };
        // Places the car where the mover should begin: index 5 wraps to corner 1, and a negative
        // index becomes corner 0.
        carObject.Transform.Position = Square[Math.Max(0, startIndex) % Square.Length];
        var collider = carObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 1f, 2f);
        collider.Center = new Vector3(0f, 0.5f, 0f);
        var body = carObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var mover = carObject.AddComponent<CarMover>();
        mover.m_RotationTarget = carObject.Transform;
        mover.m_MovePath = route;
        // The raw index is passed on, so handling values outside the route is left to the mover
        // under test.
        mover.m_MovePathStartIndex = startIndex;
        var car = carObject.AddComponent<Car>();
        car.m_BreakableObjectParam = new BreakableObjectParam();
        car.m_CarParam = new CarParam();
        car.m_ObjectId = objectId;
        car.m_Rigidbody = body;
        car.m_Collider = collider;
        car.m_CarMover = mover;

        m_manager = SceneObject.Instantiate(new SceneObject("Manager")).AddComponent<CarManager>();
        // The test works with the instantiated copy of the car, not with the template object built
        // above.
        var placed = SceneObject.Instantiate(root).GetComponentInChildren<Car>()!;
        m_manager.m_Cars = new[] { placed };
        m_manager.Init();
        return placed;
    }

    private void Run(float seconds)
    {
        // Rounding matters because dividing by a float frame step can land just below a whole
        // number, and a plain cast would then lose a frame.
        int frames = (int)MathF.Round(seconds / m_world.Host.FrameStep);
        for (int i = 0; i < frames; i++)
        {
            m_world.Host.RunFrame();
            m_manager.ManagedUpdate();
        }
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void TheRouteIsDrivenFromTheStartIndexAndALapTakesLengthOverSpeed(float frameStep)
    {
        var car = Start(startIndex: 1, frameStep);
        Near(Square[1], car.Transform.Position);
        // Starting at corner 1, the car passes 2, 3 and 0 and is back at 1 after four sides, or 10
        // s.
        int[] expectedOrder = { 2, 3, 0, 1 };
        foreach (int point in expectedOrder)
        {
            Run(2.5f);
            Near(Square[point], car.Transform.Position);
        }
    }

    [Theory]
    [InlineData(-1, 0, true)]   // a start index below 0 is reported and the car starts at the first point
    [InlineData(-9, 0, true)]
    [InlineData(5, 1, false)]   // past the end: counted on round the route
    public void AStartIndexOutsideTheRouteStillDrivesTheRoute(int startIndex, int firstPoint, bool warned)
    {
        var car = Start(startIndex);
        Assert.Equal(warned, m_world.Host.Log.Messages(LogLevel.Warning).Any(m => m.Contains("start index", StringComparison.Ordinal) && m.Contains("'Car", StringComparison.Ordinal)));
        for (int i = 1; i <= 4; i++)
        {
            Run(2.5f);
            // A start index of 5 begins at corner 1, so the first side ends at corner 2; -9 begins
            // at corner 0 and ends its first side at corner 1.
            Near(Square[(firstPoint + i) % Square.Length], car.Transform.Position);
        }
    }

    [Fact]
    public void AFrameAdvancesSpeedTimesFrameTimeFacingTheWayItDrives()
    {
        var car = Start(startIndex: 1);
        Run(0.02f);
        // One frame of 0.02 s at speed 4 covers 0.08 units, and the side from corner 1 to corner 2
        // runs along +Z.
        Near(Square[1] + new Vector3(0f, 0f, 0.08f), car.Transform.Position);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Theory]
    [InlineData(0, false)]   // level 1 may not walk through the car (pass level 3): the car waits
    [InlineData(30, true)]   // level 3 walks through it: the car drives on
    public void ACarWaitsBehindAGiantItMayNotDriveThroughAndNeverMovesIt(int giantExp, bool drivesThrough)
    {
        var car = Start(startIndex: 0);
        // The giant stands in the middle of the first side, so a waiting car never reaches the
        // corner at x = 10.
        var standing = new Vector3(5f, 0f, 0f);
        var giant = m_world.Spawn(0, giantExp, position: standing, isPlaying: false); // stands in the road, still
        Run(3f);                                                                        // long enough for 12 units

        // The positions must be exactly equal, as even a slight push by the car would count as
        // moving the giant.
        Assert.Equal(standing, giant.Position);
        // The collider is 2 units long, so the front lies 1 unit ahead of the car's position.
        float front = car.Transform.Position.X + 1f;
        float body = GiantTemplates.BODY_RADIUS * giant.Transform.LocalScale.X;
        if (drivesThrough)
        {
            // Twelve units are the whole first side plus 2 units up the second, so a car that
            // drove through is well past z = 1.
            Assert.True(car.Transform.Position.Z > 1f, $"the car stopped at {car.Transform.Position}");
            return;
        }
        // The car must stop before touching the body, but no more than 0.4 units short of it.
        Assert.InRange(front, standing.X - body - 0.4f, standing.X - body);

        giant.Transform.Position = new Vector3(5f, 0f, -6f);                            // steps out of the road
        Run(1f);
        // Compares the car's position with its old front, so it must have driven more than 2 of
        // the 4 units possible in that second.
        Assert.True(car.Transform.Position.X > front + 1f, $"the car did not go on: {car.Transform.Position}");
    }

    private int Explosions() => m_world.Host.Audio.CountOf(EXPLOSION_CLIP);

    /// <summary>
    /// Finds an explosion that is in use, or null; idle effects below the manager are passed over.
    /// </summary>
    private Effect? ActiveExplosion()
    {
        var effects = new List<Effect>();
        m_world.Effects.SceneObject.GetComponentsInChildren(effects);
        return effects.Find(e => e.IsUse && e.Name.StartsWith("ExplosionEffect", StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenCarExplodesSinksHidesAndComesBackAtItsStartOnlyOutOfView()
    {
        var car = Start(startIndex: 0);
        Run(1f);
        var brokeAt = car.Transform.Position;
        // One second of driving brings the car to about x = 4, so its return to the start can be
        // told from staying where it broke.
        Assert.True(brokeAt.X > 3f);

        car.OnDamage(new AttackerInfo(false, brokeAt, 1, null), 100, brokeAt);
        Assert.Equal(1, Explosions());
        var explosion = ActiveExplosion();
        Assert.NotNull(explosion);
        // The radius is half the diagonal of the 1 by 1 by 2 collider: the square root of 6,
        // halved, is about 1.22.
        Assert.Equal(MathF.Sqrt(6f) * 0.5f, explosion!.Transform.LocalScale.X, 3);
        Assert.Equal(Layers.Default, car.SceneObject.Layer);

        // The first step of the sinking starts its clock.
        Run(0.22f);
        // Eleven frames have run, the first of which starts the clock, so 0.2 s of sinking has
        // flattened the car.
        Assert.Equal(0f, car.Transform.LocalScale.Y, 3);
        Near(brokeAt, car.Transform.Position);
        Run(0.78f);
        // Fifty frames put the clock at 0.98 s, so the car is still active; the next two take it
        // past 1 s.
        Assert.True(car.SceneObject.ActiveSelf);
        Run(0.04f);
        Assert.False(car.SceneObject.ActiveSelf);
        // The car goes back to its start while hidden, so the view check is made there and not
        // where it broke.
        Near(Square[0], car.Transform.Position);
        Assert.Equal(1f, car.Transform.LocalScale.Y);
        Assert.Equal(Layers.NameToLayer(Fixtures.BUILDING), car.SceneObject.Layer);
        Assert.Equal(RigidbodyConstraints.FreezeAll, car.m_Rigidbody!.Constraints);

        // Its start is in view: it stays away however long it waits.
        Run(15f);
        Assert.False(car.SceneObject.ActiveSelf);

        // The camera stands at z = -12, so facing -Z turns its back on the whole route.
        m_camera.LookAt(m_camera.Position - Vector3.UnitZ);
        Run(0.02f);
        Assert.True(car.SceneObject.ActiveSelf);
        Assert.False(car.HP!.IsDead);
        Assert.Equal(car.HP.MaxValue, car.HP.CurrValue);
        // Back at the start of its route (the same step already drives it on).
        Near(Square[0] + new Vector3(0.08f, 0f, 0f), car.Transform.Position);
    }

    [Fact]
    public void AHiddenCarOutOfViewStillWaitsForTheRespawnInterval()
    {
        var car = Start(startIndex: 0);
        // Looking away beforehand leaves the interval as the only thing that delays the return.
        m_camera.LookAt(m_camera.Position - Vector3.UnitZ);
        car.OnDamage(new AttackerInfo(false, Vector3.Zero, 1, null), 100, Vector3.Zero);
        Run(1f + 9.9f);
        // After 1 s to hide and 9.9 s more, the 10 s wait is not quite over; another 0.2 s
        // completes it.
        Assert.False(car.SceneObject.ActiveSelf);
        Run(0.2f);
        Assert.True(car.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACarWithNoTableEntryIsInert()
    {
        var car = Start(startIndex: 0, objectId: 999);
        Assert.True(m_world.Host.Log.Contains(LogLevel.Error, "存在しないオブジェクトです. ID[999]"));
        Run(1f);
        Near(Square[0], car.Transform.Position);
        // Without a table row the car gets no hit points and is not driven, so code reading HP
        // must allow for null.
        Assert.Null(car.HP);
    }
}
