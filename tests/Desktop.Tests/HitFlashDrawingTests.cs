using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>A hit flash washes a red box to white on screen; a draw scale squashes what is drawn and nothing else.</summary>
[Collection(WindowCollection.Name)]
public sealed class HitFlashDrawingTests
{
    private static readonly Color s_floor = new(0.3f, 0.3f, 0.3f);
    private static readonly Color s_box = new(0.9f, 0.25f, 0.25f);

    /// <summary>A 3-unit red box standing on a dark floor, seen from above and in front, with its flash and draw scale.</summary>
    private static (Camera, FrameCapture) Draw(DesktopHost host, float flash, Vector3 drawScale)
    {
        MeshRenderer? box = null;
        var camera = TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Floor", Vector3.Zero, s_floor, mesh: Meshes.Plane(40f, 40f));
            box = TestScenes.AddBox(scene, "Box", new Vector3(0f, 1.5f, 0f), s_box, mesh: Meshes.Box(3f));
        });
        camera.Transform.Position = new Vector3(0f, 8f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        box!.Flash = flash;
        box.DrawScale = drawScale;
        return (camera, TestScenes.Capture(host));
    }

    private static Color32 PixelAt(FrameCapture capture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return capture.GetPixel((int)p.X, (int)p.Y);
    }

    [DisplayTheory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_flashing_box_is_drawn_white_and_an_unflashed_one_in_its_own_red(float flash)
    {
        using var host = TestScenes.Open();
        var (camera, capture) = Draw(host, flash, Vector3.One);
        var top = PixelAt(capture, camera, new Vector3(0f, 3f, 0f));
        if (flash > 0f) Assert.True(top.R > 240 && top.G > 240 && top.B > 240, $"the flashed top shows {top}");
        else Assert.True(top.R > 150 && top.G < top.R / 2, $"the unflashed top shows {top}");
    }

    [DisplayFact]
    public void A_draw_scale_of_half_height_leaves_the_upper_half_of_the_box_unpainted()
    {
        using var host = TestScenes.Open();
        var (camera, capture) = Draw(host, 0f, new Vector3(1f, 0.5f, 1f));
        // the box stands on its centre here: half height spans 0.75 .. 2.25
        var gone = PixelAt(capture, camera, new Vector3(0f, 3f, 1.4f));
        var kept = PixelAt(capture, camera, new Vector3(0f, 1.5f, -1.6f));
        Assert.True(gone.R < 150 || gone.G > gone.R / 2, $"the squashed-away top still shows red: {gone}");
        Assert.True(kept.R > 150 && kept.G < kept.R / 2, $"the front of the squashed box is not red: {kept}");
    }
}
