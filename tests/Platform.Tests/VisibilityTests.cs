/*
 * Checks how a mesh renderer learns whether any camera sees it, through IsVisible and through the
 * visible and invisible callbacks that an EventProbe counts. Each test places a camera at the
 * origin, moves or toggles objects, then runs a frame, because visibility is worked out during
 * frames and not at the moment of the change. Expected pairs are running totals of (visible,
 * invisible) calls since the probe was added.
 */
using System.Numerics;
using Platform;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

public class VisibilityTests
{
    /// <summary>
    /// Yaw 0 looks along +Z and 180 along -Z, so objects at z 10 and z -10 fall into opposite
    /// views.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float yaw)
    {
        var camera = Live("camera", position).AddComponent<Camera>();
        camera.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        return camera;
    }

    /// <summary>
    /// The probe makes this a renderer with a listener; tests that need one without build the
    /// object by hand.
    /// </summary>
    private static (MeshRenderer renderer, EventProbe probe) MakeRenderer(Vector3 position)
    {
        var obj = Live("house", position);
        var probe = obj.AddComponent<EventProbe>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(1f);
        return (renderer, probe);
    }

    [Fact]
    public void Renderer_is_told_when_it_enters_and_leaves_every_view()
    {
        using var host = new HeadlessHost();
        var front = MakeCamera(Vector3.Zero, 0f);
        var (renderer, probe) = MakeRenderer(new Vector3(0f, 0f, 10f));

        host.RunFrames(2);
        Assert.True(renderer.IsVisible);
        // Two frames have run but one call is counted: staying in view is not reported again.
        Assert.Equal((1, 0), (probe.Visible, probe.Invisible));

        renderer.Transform.Position = new Vector3(0f, 0f, -10f);
        host.RunFrames(2);
        Assert.False(renderer.IsVisible);
        Assert.Equal((1, 1), (probe.Visible, probe.Invisible));

        var back = MakeCamera(Vector3.Zero, 180f);              // a second camera that sees it
        host.RunFrame();
        Assert.True(renderer.IsVisible);
        renderer.Transform.Position = new Vector3(0f, 0f, 10f); // from one view into the other: stays visible
        host.RunFrame();
        // The second visible call came from the back camera. Moving into the front view added
        // nothing, as the renderer was seen by one camera before and after.
        Assert.Equal((2, 1), (probe.Visible, probe.Invisible));

        // The two cameras are switched off in different ways, one by its component and one by its
        // object, and neither may still count as a viewer.
        front.Enabled = false;
        back.SceneObject.SetActive(false);
        host.RunFrame();
        Assert.False(renderer.IsVisible);
        Assert.Equal((2, 2), (probe.Visible, probe.Invisible));
    }

    [Fact]
    public void Deactivated_renderer_becomes_invisible_and_is_seen_again_on_return()
    {
        using var host = new HeadlessHost();
        MakeCamera(Vector3.Zero, 0f);
        var (renderer, probe) = MakeRenderer(new Vector3(0f, 0f, 10f));
        host.RunFrame();

        renderer.SceneObject.SetActive(false);
        host.RunFrame();
        renderer.SceneObject.SetActive(true);
        host.RunFrame();

        Assert.True(renderer.IsVisible);
        // Deactivation accounts for the one invisible call, and the return for the second visible
        // one.
        Assert.Equal((2, 1), (probe.Visible, probe.Invisible));
    }

    [Fact]
    public void Visibility_pass_allocates_nothing()
    {
        using var host = new HeadlessHost();
        MakeCamera(Vector3.Zero, 0f);
        var renderers = new List<MeshRenderer>();
        // Integer division makes ten rows of 30: x runs from -15 to 14 and z from -10 to 17, so
        // some start behind the camera and some in front.
        for (int i = 0; i < 300; i++) renderers.Add(MakeRenderer(new Vector3(i % 30 - 15f, 0f, i / 30 * 3f - 10f)).renderer);
        // Frames before the measurement let one-time allocations, such as first-use setup, happen
        // outside it.
        host.RunFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 20; f++)
        {
            // Even frames push everything forward by 15 and odd ones pull it back, so the row at z
            // -10 jumps to 5 and returns, changing visibility while allocations are counted.
            foreach (var r in renderers) r.Transform.Position += new Vector3(0f, 0f, f % 2 == 0 ? 15f : -15f);
            host.RunFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Renderer_without_a_listener_answers_when_asked_and_is_kept_up_to_date_from_then_on()
    {
        using var host = new HeadlessHost();
        MakeCamera(Vector3.Zero, 0f);
        var obj = Live("lamp", new Vector3(0f, 0f, 10f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(1f);
        host.RunFrames(2);

        Assert.True(renderer.IsVisible);                            // first asked after the pass that skipped it
        // The earlier read of IsVisible is what keeps this renderer tracked, so the next frame
        // must notice the move without a listener.
        renderer.Transform.Position = new Vector3(0f, 0f, -10f);
        host.RunFrame();
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void Listener_added_at_run_time_hears_its_renderer_come_into_view()
    {
        using var host = new HeadlessHost();
        MakeCamera(Vector3.Zero, 0f);
        var obj = Live("sign", new Vector3(0f, 0f, -10f));
        obj.AddComponent<MeshRenderer>().Mesh = Meshes.Box(1f);
        host.RunFrames(2);

        // The probe arrives after frames in which the renderer was out of view and had no
        // listener; that earlier state must not reach it as an invisible call.
        var probe = obj.AddComponent<EventProbe>();
        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        host.RunFrame();

        Assert.Equal((1, 0), (probe.Visible, probe.Invisible));
    }
}
