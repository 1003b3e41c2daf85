using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Broken buildings, cars and props sink by scaling their height down to nothing. However flat an
/// object gets, it never shows as a black or striped smear over the ground it lies on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FlattenedObjectTests
{
    private static readonly Color s_floor = new(0.6f, 0.6f, 0.6f);
    private static readonly Color s_box = new(0.9f, 0.25f, 0.25f);

    public static TheoryData<float, bool> Crushed => new()
    {
        // height scale, instanced drawing
        { 0f, true },
        { 0f, false },
        { 1e-6f, true },
        { 1e-6f, false },
    };

    [DisplayTheory]
    [MemberData(nameof(Crushed))]
    public void A_box_crushed_flat_onto_the_floor_is_not_drawn_and_the_floor_shows_unmarked(float heightScale, bool instanced)
    {
        using var host = TestScenes.Open();
        var (camera, capture) = DrawSquashed(host, heightScale, instanced);
        var floor = PixelAt(capture, camera, new Vector3(0f, 0f, -2.6f));
        Assert.True(floor.R > 100 && Math.Abs(floor.R - floor.G) < 12, $"the floor beside the box shows {floor}");

        int marked = 0;
        foreach (var pixel in PixelsOverTheBox(capture, camera))
            if (Math.Abs(pixel.R - floor.R) > 12 || Math.Abs(pixel.G - floor.G) > 12 || Math.Abs(pixel.B - floor.B) > 12) marked++;
        Assert.True(marked == 0, $"{marked} pixels over a box of height scale {heightScale} differ from the floor {floor} (instanced: {instanced})");
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_squashed_nearly_flat_shows_its_lit_top_in_its_own_colour(bool instanced)
    {
        using var host = TestScenes.Open();
        var (camera, capture) = DrawSquashed(host, 0.02f, instanced);
        int wrong = 0;
        foreach (var pixel in PixelsOverTheBox(capture, camera))
            if (pixel.R < 150 || pixel.G > pixel.R / 2) wrong++;
        Assert.True(wrong == 0, $"{wrong} pixels over the squashed box are not its lit red (instanced: {instanced})");
    }

    /// <summary>A 3-unit box squashed at the origin on a light floor at height 0, seen from above and in front.</summary>
    private static (Camera, FrameCapture) DrawSquashed(DesktopHost host, float heightScale, bool instanced)
    {
        MeshRenderer? squashed = null;
        var camera = TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Floor", Vector3.Zero, s_floor, mesh: Meshes.Plane(40f, 40f));
            squashed = TestScenes.AddBox(scene, "Squashed", Vector3.Zero, s_box, mesh: Meshes.Box(3f));
            // the same mesh standing far off, so the squashed one shares its instanced group
            TestScenes.AddBox(scene, "Standing", new Vector3(12f, 1.5f, 12f), s_box, mesh: squashed.Mesh);
        });
        camera.Transform.Position = new Vector3(0f, 6f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
        host.Renderer.UseInstancing = instanced;
        squashed!.Transform.LocalScale = new Vector3(1f, heightScale, 1f);
        return (camera, TestScenes.Capture(host));
    }

    private static IEnumerable<Color32> PixelsOverTheBox(FrameCapture capture, Camera camera)
    {
        for (float x = -1.3f; x <= 1.3f; x += 0.2f)
        for (float z = -1.3f; z <= 1.3f; z += 0.2f)
            yield return PixelAt(capture, camera, new Vector3(x, 0f, z));
    }

    private static Color32 PixelAt(FrameCapture capture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return capture.GetPixel((int)p.X, (int)p.Y);
    }
}
