using System.Numerics;
using Platform;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

public class ContactTests
{
    /// <summary>A giant (sphere with a kinematic body, placed by its transform) and a wall box at x = 5 (faces at 4.5 and 5.5).</summary>
    private static (SphereCollider giant, EventProbe giantProbe, EventProbe wallProbe) Build(HeadlessHost host, int giantLayer = 0, int wallLayer = 0)
    {
        var giant = Sphere("giant", Vector3.Zero, 0.5f, giantLayer);
        giant.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var wall = Box("wall", new Vector3(5f, 0f, 0f), Vector3.One, wallLayer);
        return (giant, giant.SceneObject.AddComponent<EventProbe>(), wall.SceneObject.AddComponent<EventProbe>());
    }

    [Theory]
    // x positions of the giant, frame by frame, and the contacts each side should have seen at the end
    [InlineData(new[] { 1f, 2f, 3f, 3.9f }, 0)]                 // approach, never touches
    [InlineData(new[] { 3f, 4f, 4.2f, 4.5f, 4.8f, 5f }, 1)]     // first touch, then overlapping for several steps
    [InlineData(new[] { 4f, 4.5f, 4f }, 1)]                     // touching exactly, then separating
    [InlineData(new[] { 4.5f, 3f, 4.6f, 4.7f, 2f, 4.9f }, 3)]   // touch, part, touch again (twice)
    public void One_contact_per_touch(float[] path, int expected)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var (giant, giantProbe, wallProbe) = Build(host);
        host.RunFrame();

        foreach (var x in path)
        {
            giant.Transform.Position = new Vector3(x, 0f, 0f);
            host.RunFrame();
        }

        Assert.Equal(expected, giantProbe.Contacts.Count);
        Assert.Equal(expected, wallProbe.Contacts.Count);
        Assert.All(giantProbe.Contacts, n => Assert.Equal("wall", n));
        Assert.All(wallProbe.Contacts, n => Assert.Equal("giant", n));
    }

    [Theory]
    // which sides carry a body, each side's layer, and how many far-away colliders crowd each layer
    // (the step looks for pairs from the less crowded layer, so each row makes a different side look)
    [InlineData(true, false, 8, 9, 0, 5)]   // the giant's layer is the sparse one
    [InlineData(true, false, 8, 9, 5, 0)]   // the wall's layer is sparse: the wall, with no body, looks
    [InlineData(false, true, 8, 9, 0, 5)]   // only the wall has a body; the giant looks
    [InlineData(false, true, 8, 9, 5, 0)]
    [InlineData(true, true, 8, 9, 5, 0)]    // two bodies on different layers
    [InlineData(true, true, 8, 8, 3, 0)]    // two bodies on one layer
    public void A_touch_is_reported_once_to_each_side_whichever_layer_is_more_crowded(
        bool giantBody, bool wallBody, int giantLayer, int wallLayer, int giantLayerCrowd, int wallLayerCrowd)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var giant = Sphere("giant", Vector3.Zero, 0.5f, giantLayer);
        var wall = Box("wall", new Vector3(5f, 0f, 0f), Vector3.One, wallLayer);
        if (giantBody) giant.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        if (wallBody) wall.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var giantProbe = giant.SceneObject.AddComponent<EventProbe>();
        var wallProbe = wall.SceneObject.AddComponent<EventProbe>();
        for (int i = 0; i < giantLayerCrowd; i++) Box("crowd", new Vector3(100f + i * 3f, 0f, 0f), Vector3.One, giantLayer);
        for (int i = 0; i < wallLayerCrowd; i++) Box("crowd", new Vector3(-100f - i * 3f, 0f, 0f), Vector3.One, wallLayer);
        host.RunFrame();

        foreach (var x in new[] { 3f, 4.5f, 4.8f, 3f, 4.6f })
        {
            giant.Transform.Position = new Vector3(x, 0f, 0f);
            host.RunFrame();
        }

        Assert.Equal(new[] { "wall", "wall" }, giantProbe.Contacts);
        Assert.Equal(new[] { "giant", "giant" }, wallProbe.Contacts);
    }

    [Fact]
    public void Pairs_without_a_live_body_raise_nothing()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var (giant, giantProbe, _) = Build(host);
        var body = giant.GetComponent<Rigidbody>()!;
        body.Enabled = false;
        giant.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrames(3);
        Assert.Empty(giantProbe.Contacts);

        body.Enabled = true;
        host.RunFrame();
        Assert.Single(giantProbe.Contacts);
    }

    [Fact]
    public void Deactivating_ends_the_touch_and_reactivating_starts_a_new_one()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var (giant, giantProbe, wallProbe) = Build(host);
        giant.Transform.Position = new Vector3(4.5f, 0f, 0f);
        host.RunFrames(3);

        wallProbe.SceneObject.SetActive(false);
        host.RunFrames(3);
        wallProbe.SceneObject.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(2, giantProbe.Contacts.Count);
        Assert.Equal(2, wallProbe.Contacts.Count);
    }

    [Theory]
    // One collider on each layer: the touch is looked for from the lower layer, the giant's or (once moved) the wall's.
    [InlineData(8, 10, 11)]
    [InlineData(9, 12, 7)]
    public void Ignored_layers_do_not_touch_until_the_layer_changes(int giantLayer, int propLayer, int otherLayer)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        Physics.IgnoreLayerCollision(giantLayer, propLayer);
        Assert.True(Physics.GetIgnoreLayerCollision(propLayer, giantLayer));
        Assert.False(Physics.GetIgnoreLayerCollision(giantLayer, otherLayer));
        var (giant, giantProbe, wallProbe) = Build(host, giantLayer, propLayer);
        giant.Transform.Position = new Vector3(4.6f, 0f, 0f);
        host.RunFrames(3);
        Assert.Empty(giantProbe.Contacts);

        wallProbe.SceneObject.Layer = otherLayer;
        host.RunFrames(3);
        Assert.Single(giantProbe.Contacts);
        Assert.Single(wallProbe.Contacts);
    }

    [Fact]
    public void Contacts_reach_the_body_object_and_survive_destruction_in_a_handler()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var root = Live("giant", Vector3.Zero);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var rootProbe = root.AddComponent<EventProbe>();
        var body = new SceneObject("body", root);
        body.AddComponent<CapsuleCollider>();
        var bodyProbe = body.AddComponent<EventProbe>();
        var prop = Sphere("prop", new Vector3(0f, 0f, 3f));
        prop.SceneObject.AddComponent<BreakOnContact>();

        root.Transform.Position = new Vector3(0f, 0f, 2f);
        host.RunFrames(3);

        Assert.Equal(new[] { "prop" }, rootProbe.Contacts);
        Assert.Equal(new[] { "prop" }, bodyProbe.Contacts);
        Assert.True(prop.IsDestroyed);
    }

    [Fact]
    public void Dynamic_bodies_move_by_velocity_within_their_constraints()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var free = Live("free", Vector3.Zero).AddComponent<Rigidbody>();
        var frozen = Live("frozen", Vector3.Zero).AddComponent<Rigidbody>();
        var kinematic = Live("kinematic", Vector3.Zero).AddComponent<Rigidbody>();
        foreach (var b in new[] { free, frozen, kinematic }) b.Velocity = new Vector3(1f, 2f, 3f);
        frozen.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        kinematic.IsKinematic = true;

        host.RunFrames(50); // one second of steps

        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), free.Transform.Position) < 1e-3f, free.Transform.Position.ToString());
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 3f), frozen.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        frozen.Constraints = RigidbodyConstraints.FreezeAll;
        Assert.Equal(Vector3.Zero, frozen.Velocity);
    }

    [Fact]
    public void Bodies_keep_moving_or_standing_as_set_when_others_leave_the_world_or_change()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        // Standing from the moment it goes live: made kinematic while its object is still inactive.
        var standingObject = Live("standing", Vector3.Zero);
        standingObject.SetActive(false);
        var standing = standingObject.AddComponent<Rigidbody>();
        standing.IsKinematic = true;
        standingObject.SetActive(true);
        var leaving = Live("leaving", Vector3.Zero).AddComponent<Rigidbody>();
        leaving.IsKinematic = true;
        var moving = Live("moving", Vector3.Zero).AddComponent<Rigidbody>();
        var last = Live("last", Vector3.Zero).AddComponent<Rigidbody>();
        foreach (var b in new[] { standing, leaving, moving, last }) b.Velocity = Vector3.UnitX;

        // The body registered last takes the leaving one's place.
        leaving.SceneObject.SetActive(false);
        host.RunFrames(50); // one second of steps
        Assert.True(Vector3.Distance(Vector3.UnitX, moving.Transform.Position) < 1e-3f, moving.Transform.Position.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, last.Transform.Position) < 1e-3f, last.Transform.Position.ToString());
        Assert.Equal(Vector3.Zero, standing.Transform.Position);

        standing.IsKinematic = false;
        moving.IsKinematic = true;
        host.RunFrames(50);
        Assert.True(Vector3.Distance(Vector3.UnitX, standing.Transform.Position) < 1e-3f, standing.Transform.Position.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, moving.Transform.Position) < 1e-3f, moving.Transform.Position.ToString());
    }

    private sealed class BreakOnContact : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => SceneObject.Destroy(SceneObject);
    }
}
