/*
 * Checks the camera's conversions between world, screen and viewport space, its picking rays,
 * frustum culling and the choice of Camera.Main. Each test first starts a headless host, which
 * sets the Screen size the conversions rely on, and then makes cameras through MakeCamera. Screen
 * points carry pixels in X and Y, counted upward from the bottom, and in Z the depth along the
 * camera's forward axis. That depth is what allows a screen point to be turned back into a single
 * world point.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

public class CameraTests
{
    /// <summary>
    /// Sets up a template and returns the Camera of its instantiated copy, placed at the given
    /// position with Euler angles in degrees. The template itself is not what the tests look
    /// through, so settings made later belong on the returned camera.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var template = new SceneObject("Camera");
        var camera = template.AddComponent<Camera>();
        camera.FieldOfView = fov;
        var copy = SceneObject.Instantiate(camera, position, Quat.Euler(euler));
        return copy;
    }

    /// <summary>
    /// Each world point lies in front of its camera, with the later cases adding an offset, pitch,
    /// yaw and finally roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RoundTripCases => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(3f, -2f, 10f) },
        { new Vector3(5f, 10f, -20f), new Vector3(30f, 45f, 0f), new Vector3(12f, 1f, -3f) },
        { new Vector3(-4f, 2f, 8f), new Vector3(-10f, 200f, 15f), new Vector3(-6f, 3f, -4f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void World_to_screen_to_world_returns_the_point(Vector3 position, Vector3 euler, Vector3 world)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(position, euler);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        var viewport = camera.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(world, camera.ViewportToWorldPoint(viewport)) < 1e-3f);
        // Viewport coordinates run from 0 to 1 across the screen with the same origin, so
        // multiplying by the screen size must give the pixel position.
        Assert.Equal(screen.X, viewport.X * Screen.Width, 2);
        Assert.Equal(screen.Y, viewport.Y * Screen.Height, 2);
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]   // right of centre -> right half
    [InlineData(-1f, 0f, false, false)]
    [InlineData(0f, 1f, false, true)]   // above centre -> upper half (y grows upward)
    [InlineData(0f, -1f, false, false)]
    public void Screen_axes_follow_the_left_handed_world(float x, float y, bool rightHalf, bool upperHalf)
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 10f));

        // An axis whose offset is zero ignores its flag and must land on the exact centre, 400 or
        // 300, so a shift along the other axis cannot leak into it.
        if (x != 0f) Assert.Equal(rightHalf, screen.X > 400f);
        else Assert.Equal(400f, screen.X, 2);
        if (y != 0f) Assert.Equal(upperHalf, screen.Y > 300f);
        else Assert.Equal(300f, screen.Y, 2);
        // Depth is measured along the forward axis, not as straight distance, which would be about
        // 10.05 for these points.
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void Centre_of_the_screen_sits_on_the_forward_axis_at_the_given_depth()
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));

        // A yaw of 90 degrees faces the camera along +X, so 5 units ahead of (1, 2, 3) is (6, 2,
        // 3).
        var world = camera.ScreenToWorldPoint(new Vector3(400f, 300f, 5f));
        var ray = camera.ScreenPointToRay(new Vector2(400f, 300f));

        Assert.True(Vector3.Distance(new Vector3(6f, 2f, 3f), world) < 1e-3f, world.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-4f, ray.Direction.ToString());
    }

    [Fact]
    public void Ray_through_a_screen_point_passes_the_world_point_seen_there()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(0f, 10f, -10f), new Vector3(40f, 20f, 0f));
        var target = new Vector3(4f, 0f, 6f);

        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the target onto the ray, giving the distance to the ray's closest point, so the
        // assertion measures how far the ray misses. This works because the ray's direction has
        // unit length.
        float along = Vector3.Dot(target - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(target, ray.GetPoint(along)) < 1e-2f);
    }

    public static TheoryData<Vector3, Vector3, bool> FrustumCases => new()
    {
        { new Vector3(0f, 0f, 10f), Vector3.One, true },          // straight ahead
        { new Vector3(0f, 0f, -10f), Vector3.One, false },        // behind
        { new Vector3(0f, 0f, 0.1f), new Vector3(0.05f), false }, // nearer than the near plane
        { new Vector3(0f, 0f, 2000f), Vector3.One, false },       // beyond the far plane
        { new Vector3(40f, 0f, 10f), Vector3.One, false },        // far off to the right
        { new Vector3(0f, 40f, 10f), Vector3.One, false },        // far above
        { new Vector3(9f, 0f, 10f), new Vector3(4f), true },      // edge box straddling the right plane
        { new Vector3(0f, 0f, -5f), new Vector3(30f), true },     // huge box around the camera
    };

    [Theory]
    [MemberData(nameof(FrustumCases))]
    public void Frustum_test_keeps_boxes_inside_or_crossing_the_view(Vector3 center, Vector3 size, bool expected)
    {
        using var host = new HeadlessHost(width: 1000, height: 1000);
        // A 90 degree view on a square screen is as wide to each side as it is deep, so at depth
        // 10 the side planes stand at 10. The box centred at 9 with size 4 spans 7 to 11 and
        // crosses the right one, while the boxes at 40 are well outside.
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        var planes = new Plane[6];

        GeometryUtility.CalculateFrustumPlanes(camera, planes);

        Assert.Equal(expected, GeometryUtility.TestPlanesAABB(planes, new Bounds(center, size)));
    }

    /// <summary>
    /// With no tag set, the camera made first wins. A tagged one takes precedence while it is
    /// enabled, and a camera on an inactive object is passed over just like a disabled one, which
    /// finally leaves null.
    /// </summary>
    [Fact]
    public void Main_prefers_the_tagged_camera_and_skips_disabled_ones()
    {
        using var host = new HeadlessHost();
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.One, Vector3.Zero);

        // The templates' cameras were created earlier than these copies, so this also shows that a
        // template is not a candidate.
        Assert.Same(first, Camera.Main);
        tagged.IsTaggedMain = true;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
