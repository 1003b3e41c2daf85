/*
 * Checks Physics.OverlapSphere, Collider.ClosestPoint and Collider.Bounds on shapes made with the
 * PhysicsFixture helpers. Each test creates its HeadlessHost first, then the colliders, and passes
 * a result array that the query fills, returning how many entries it wrote. Several tests change a
 * collider and query again without running a frame, because queries must see the current state.
 * Destruction is the exception, as it takes effect in RunFrame.
 */
using System.Numerics;
using Platform;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

public class OverlapQueryTests
{
    /// <summary>
    /// These are layer numbers; a query mask holds one bit per layer, so layer 8 is selected by 1
    /// &lt;&lt; 8.
    /// </summary>
    private const int Giant = 8;
    private const int Building = 9;

    /// <summary>A sphere at the origin, a box on x, a lying capsule on z and a far sphere, on two layers.</summary>
    private static void BuildScene()
    {
        Sphere("ball", Vector3.Zero, 0.5f, Giant);
        Box("box", new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f), Building);    // faces at x = 2.5 and 3.5
        // The height of 3 includes the round ends, so the inner segment reaches 3 / 2 - 0.5 = 1 to
        // either side.
        Capsule("capsule", new Vector3(0f, 0f, 5f), 0.5f, 3f, direction: 0, layer: Giant); // segment x in [-1, 1]
        Sphere("far", new Vector3(100f, 0f, 100f), 1f, Building);
    }

    /// <summary>
    /// Touching counts as a hit, which the cases at the exact radius show. From (1, 0, 3) the
    /// capsule's segment is 2 away, less its radius 0.5 gives 1.5. Expected names stand in the
    /// order BuildScene adds the shapes, and a mask of 0 finds nothing.
    /// </summary>
    public static TheoryData<Vector3, float, int, string[]> Cases => new()
    {
        { Vector3.Zero, 0.1f, Physics.AllLayers, new[] { "ball" } },
        { Vector3.Zero, 2.5f, Physics.AllLayers, new[] { "ball", "box" } },            // box face exactly at the radius
        { Vector3.Zero, 2.49f, Physics.AllLayers, new[] { "ball" } },
        { Vector3.Zero, 2.5f, 1 << Building, new[] { "box" } },
        { Vector3.Zero, 2.5f, 1 << Giant, new[] { "ball" } },
        { new Vector3(1f, 0f, 3f), 1.5f, Physics.AllLayers, new[] { "capsule" } },     // capsule side exactly at the radius
        { new Vector3(3f, 0f, 3.5f), 1f, Physics.AllLayers, Array.Empty<string>() },
        { new Vector3(1f, 0f, 2f), 0.9f, Physics.AllLayers, Array.Empty<string>() },
        { new Vector3(98f, 0f, 100f), 1f, 1 << Building, new[] { "far" } },            // spheres touching
        { Vector3.Zero, 500f, Physics.AllLayers, new[] { "ball", "box", "capsule", "far" } },
        { Vector3.Zero, 500f, 0, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_what_touches_the_sphere_on_the_masked_layers(Vector3 center, float radius, int mask, string[] expected)
    {
        using var host = new HeadlessHost();
        BuildScene();
        // Eight slots are more than the four shapes need, so the buffer never cuts a result short.
        var results = new Collider[8];

        int count = Physics.OverlapSphere(center, radius, results, mask);

        Assert.Equal(expected, Names(results, count));
    }

    [Fact]
    public void Results_come_in_registration_order_and_stop_at_the_buffer_length()
    {
        using var host = new HeadlessHost();
        // Since 7 and 20 share no factor, the spheres take 20 different places out of order: s1 at
        // 0.7, s2 at 1.4, s3 at 0.1. Results sorted by position would therefore not pass as
        // registration order.
        for (int i = 0; i < 20; i++) Sphere("s" + i, new Vector3((i * 7) % 20 * 0.1f, 0f, 0f), 0.5f);
        var all = new Collider[32];
        var two = new Collider[2];

        int count = Physics.OverlapSphere(Vector3.Zero, 5f, all);
        int first = Physics.OverlapSphere(Vector3.Zero, 5f, two);

        Assert.Equal(20, count);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "s" + i), Names(all, count));
        // The return value is the number of entries written, not the number of colliders in reach,
        // which is 20.
        Assert.Equal(2, first);
        Assert.Equal(new[] { "s0", "s1" }, Names(two, first));
    }

    [Fact]
    public void Queries_follow_moves_activation_layers_and_destruction()
    {
        using var host = new HeadlessHost();
        var ball = Sphere("ball", new Vector3(10f, 0f, 0f));
        var results = new Collider[4];
        int Count(int mask = Physics.AllLayers) => Physics.OverlapSphere(Vector3.Zero, 1f, results, mask);

        Assert.Equal(0, Count());
        ball.Transform.Position = new Vector3(0.5f, 0f, 0f);       // moved without a physics step
        Assert.Equal(1, Count());
        ball.SceneObject.SetActive(false);
        Assert.Equal(0, Count());
        ball.SceneObject.SetActive(true);
        ball.Enabled = false;
        Assert.Equal(0, Count());
        ball.Enabled = true;
        ball.SceneObject.Layer = Giant;
        // The layer was changed on a live collider, so the query must go by the new layer at once.
        Assert.Equal(0, Count(1 << Building));
        Assert.Equal(1, Count(1 << Giant));
        ball.SceneObject.SetActive(false);
        ball.SceneObject.Layer = Building;                           // changed while out of the queries
        ball.SceneObject.SetActive(true);
        Assert.Equal(0, Count(1 << Giant));
        Assert.Equal(1, Count(1 << Building));
        ball.Radius = 0.2f;                                          // shape edits count too
        // With radius 0.2 the ball is reached up to 1 + 0.2 = 1.2, so 1.3 misses and 1.1 hits.
        ball.Transform.Position = new Vector3(1.3f, 0f, 0f);
        Assert.Equal(0, Count());
        ball.Transform.Position = new Vector3(1.1f, 0f, 0f);
        Assert.Equal(1, Count());

        SceneObject.Destroy(ball.SceneObject);
        // Destroy is deferred, so the collider leaves the queries with this frame.
        host.RunFrame();
        Assert.Equal(0, Count());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)] // a collider below a plain transform, like a limb
    [InlineData(2, true)]  // the collider's branch is brought under the parent after its collider was added
    public void Children_follow_their_moving_parent(int depth, bool parentedLater)
    {
        using var host = new HeadlessHost();
        var parent = Live("parent", new Vector3(50f, 0f, 0f));
        // Either the branch is created under the parent, or it stands alone and is attached once
        // the collider exists. In the second case the link between parent and collider has to be
        // made by SetParent.
        var branch = parentedLater ? Live("branch", Vector3.Zero) : new SceneObject("branch", parent);
        var child = depth == 1 ? branch : new SceneObject("child", branch);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        child.AddComponent<SphereCollider>();
        if (parentedLater) branch.Transform.SetParent(parent.Transform, keepWorld: false);
        var results = new Collider[2];
        // Running a frame and querying first settles the collider at its old place, so a stale
        // entry would show up in the checks below.
        host.RunFrame();
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(50f, 0f, 2f), 0.1f, results));

        parent.Transform.Position = Vector3.Zero;
        parent.Transform.Rotation = Quat.Euler(0f, 90f, 0f);        // child now at (2, 0, 0)

        // The three queries look at the new place, the place it would have without the turn, and
        // the place it left.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 0.1f, results));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0f, 0f, 2f), 0.1f, results));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(50f, 0f, 2f), 0.1f, results));
    }

    [Theory]
    [InlineData(0)] // the first collider added goes
    [InlineData(1)]
    [InlineData(2)] // the last one added goes
    public void The_colliders_left_on_an_object_follow_its_moves_after_one_is_removed(int removed)
    {
        using var host = new HeadlessHost();
        var obj = Live("obj", new Vector3(50f, 0f, 0f));
        var colliders = new Collider[3];
        for (int i = 0; i < colliders.Length; i++)
        {
            var c = obj.AddComponent<SphereCollider>();
            // The centres lie 10 apart, so a query of radius 0.1 at one of them cannot reach
            // another collider.
            c.Center = new Vector3(0f, 0f, i * 10f);
            colliders[i] = c;
        }
        var results = new Collider[4];
        host.RunFrame();                                             // all filed at x = 50
        // Taking out the first, middle or last collider must not disturb how the remaining two are
        // followed.
        colliders[removed].Enabled = false;
        host.RunFrame();

        // No frame runs after this move, so the queries themselves must find the two remaining
        // colliders at their new places.
        obj.Transform.Position = Vector3.Zero;

        for (int i = 0; i < colliders.Length; i++)
        {
            int found = Physics.OverlapSphere(new Vector3(0f, 0f, i * 10f), 0.1f, results);
            Assert.Equal(i == removed ? 0 : 1, found);
        }
    }

    [Fact]
    public void Query_and_step_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        // Integer division makes a grid of 20 columns and 10 rows, 3 apart: i = 45 lands at x =
        // 15, z = 6.
        for (int i = 0; i < 200; i++) Box("b" + i, new Vector3(i % 20 * 3f, 0f, i / 20 * 3f), Vector3.One);
        var movers = new List<SphereCollider>();
        for (int i = 0; i < 50; i++)
        {
            var s = Sphere("m" + i, new Vector3(i * 1.1f, 0f, 1.5f));
            var body = s.SceneObject.AddComponent<Rigidbody>();
            // The moving bodies keep changing place, so the measured frames include the work of
            // following them.
            body.Velocity = new Vector3(0f, 0f, 3f);
            movers.Add(s);
        }
        var results = new Collider[16];
        // The first frames may allocate while buffers grow and code is compiled, so they run
        // before the measurement. The result array is made earlier for the same reason.
        host.RunFrames(30);

        // This counter covers the current thread alone; allocations on other threads would not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 100; i++) total += Physics.OverlapSphere(new Vector3(i % 50, 0f, 5f), 3f, results, Physics.AllLayers);
        host.RunFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without a hit the zero below would say little, as the queries would have had nothing to
        // write.
        Assert.True(total > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Points inside a shape come back unchanged. The box turned by 45 degrees reaches out to its
    /// corner on x, the square root of 2, and the capsule of height 4 ends at y = 2.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPointCases => new()
    {
        { "sphere", new Vector3(3f, 0f, 0f), new Vector3(1f, 0f, 0f) },
        { "sphere", new Vector3(0.2f, 0.1f, 0f), new Vector3(0.2f, 0.1f, 0f) },
        { "box", new Vector3(0f, 5f, 0f), new Vector3(0f, 0.5f, 0f) },              // box 2 x 1 x 2 turned 45°
        { "box", new Vector3(5f, 0f, 0f), new Vector3(1.41421f, 0f, 0f) },
        { "capsule", new Vector3(0f, 10f, 0f), new Vector3(0f, 2f, 0f) },
        { "capsule", new Vector3(3f, 0.5f, 0f), new Vector3(1f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ClosestPointCases))]
    public void Closest_point_lies_on_the_shape(string kind, Vector3 point, Vector3 expected)
    {
        using var host = new HeadlessHost();
        Collider c = kind switch
        {
            "sphere" => Sphere("s", Vector3.Zero, 1f),
            "box" => Box("b", Vector3.Zero, new Vector3(2f, 1f, 2f)),
            _ => Capsule("c", Vector3.Zero, 1f, 4f),
        };
        if (kind == "box") c.Transform.Rotation = Quat.Euler(0f, 45f, 0f);

        var closest = c.ClosestPoint(point);

        Assert.True(Vector3.Distance(expected, closest) < 1e-3f, $"{closest}");
        // The closest point lies on the surface, where rounding may put it just outside the
        // bounds, so it is first moved 1e-4 away from the query point, into the shape. A point
        // already inside is left alone, since normalising a zero vector gives NaN.
        Assert.True(c.Bounds.Contains(closest + (closest == point ? Vector3.Zero : Vector3.Normalize(point - closest) * -1e-4f)));
    }

    [Fact]
    public void Bounds_follow_scale_and_rotation_also_while_inactive()
    {
        using var host = new HeadlessHost();
        var box = Box("b", new Vector3(5f, 0f, 0f), new Vector3(2f, 1f, 4f));
        box.Center = new Vector3(0f, 0.5f, 0f);
        // Deactivated before scale and rotation change, so bounds stored while it was active would
        // be out of date.
        box.SceneObject.SetActive(false);
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        box.Transform.Rotation = Quat.Euler(0f, 90f, 0f);

        var bounds = box.Bounds;

        // The centre offset 0.5 doubles with the scale to y = 1.
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, 0f), bounds.Center) < 1e-4f, bounds.ToString());
        // Half sizes (1, 0.5, 2) scale to (2, 1, 2), and the turn swaps x and z. Turning before
        // scaling would give (4, 1, 1) instead, so the order matters.
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 2f), bounds.Extents) < 1e-4f, bounds.ToString());
    }
}
