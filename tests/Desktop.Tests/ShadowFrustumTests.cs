using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>The light's box follows the camera: it holds the ground the camera sees, no more than it needs, and slides by whole texels.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowFrustumTests
{
    private const int MapSize = 2048;
    private static readonly Vector3 s_light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    public static TheoryData<string, Vector3, Vector3> Views => new()
    {
        // the play camera: low over the giant, pitched down steeply
        { "play", new Vector3(3f, 6.9f, -4f), new Vector3(60f, 0f, 0f) },
        // a showcase camera: nearly level, the sky in the top half
        { "level", new Vector3(0f, 3.4f, 10.5f), new Vector3(13f, 180f, 0f) },
        { "straight down", new Vector3(-20f, 30f, 8f), new Vector3(90f, 0f, 0f) },
    };

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.Rotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        return camera;
    }

    private static Vector3 ToMap(in ShadowFrustum box, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), box.View * box.Projection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X * 0.5f + 0.5f) * MapSize, (ndc.Y * 0.5f + 0.5f) * MapSize, ndc.Z * 0.5f + 0.5f);
    }

    /// <summary>Where the camera's view through a viewport point meets the ground, when it does within shadow reach.</summary>
    private static Vector3? GroundSeenAt(Camera camera, Vector2 viewport)
    {
        var ray = camera.ViewportPointToRay(viewport);
        if (ray.Direction.Y > -1e-3f) return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        var hit = ray.Origin + ray.Direction * t;
        float depth = Vector3.Dot(hit - camera.Transform.Position, camera.Transform.Forward);
        return depth <= ShadowFrustum.MaxDistance * 0.95f ? hit : null;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ground_in_view_lies_inside_the_box_and_the_box_is_not_much_larger(string view, Vector3 position, Vector3 euler)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(position, euler);
        var box = ShadowFrustum.Fit(s_light, camera, MapSize);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int seen = 0;
        for (int y = 0; y <= 10; y++)
        for (int x = 0; x <= 10; x++)
        {
            if (GroundSeenAt(camera, new Vector2(x / 10f, y / 10f)) is not Vector3 ground) continue;
            seen++;
            // so must whatever stands up to 20 units tall towards the light and shades that point
            var caster = ground - s_light * (20f / -s_light.Y);
            foreach (var p in new[] { ground, caster })
            {
                var m = ToMap(box, p);
                Assert.True(m.X >= 0 && m.X <= MapSize && m.Y >= 0 && m.Y <= MapSize && m.Z >= 0 && m.Z <= 1,
                    $"{view}: {p} maps to {m}, outside the shadow map");
                min = Vector2.Min(min, new Vector2(m.X, m.Y));
                max = Vector2.Max(max, new Vector2(m.X, m.Y));
            }
        }
        Assert.True(seen > 20, $"{view}: the test view sees only {seen} ground samples");
        // the seen ground should use a good share of the map on its longer side
        float used = MathF.Max(max.X - min.X, max.Y - min.Y);
        Assert.True(used > MapSize * 0.4f, $"{view}: the ground in view covers only {used} of {MapSize} texels");
    }

    [Theory]
    [InlineData(0.0013f, 0f)]
    [InlineData(0.37f, -0.21f)]
    [InlineData(5.5f, 3.25f)]
    public void Sliding_the_camera_moves_the_map_by_whole_texels_so_shadow_edges_hold_still(float dx, float dz)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(3f, 6.9f, -4f), new Vector3(60f, 0f, 0f));
        var before = ShadowFrustum.Fit(s_light, camera, MapSize);
        camera.Transform.Position += new Vector3(dx, 0f, dz);
        var after = ShadowFrustum.Fit(s_light, camera, MapSize);

        Assert.Equal(before.TexelWorldSize, after.TexelWorldSize, 5);
        var corner = new Vector3(3.3f, 0.7f, 1.9f); // a building's corner near the player
        var a = ToMap(before, corner);
        var b = ToMap(after, corner);
        float fx = b.X - a.X, fy = b.Y - a.Y;
        Assert.True(MathF.Abs(fx - MathF.Round(fx)) < 0.02f && MathF.Abs(fy - MathF.Round(fy)) < 0.02f,
            $"the corner moved by ({fx}, {fy}) texels: not whole texels");
    }
}
