/*
 * Draws small scenes in a real window and checks the resulting pixels or the renderer's counters.
 * A typical test opens a host, builds its scene in the callback given to TestScenes.Load, captures
 * a frame, and uses the returned camera to find the pixel where a known world point should appear.
 * Screen points and captured pixels both count y from the bottom, so a projected point can be
 * passed straight to GetPixel. Counters and captures describe the frame just drawn, so they are
 * read before the next one is run.
 */
using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Unlit shapes are held to exact colours, while lit ones get thresholds because shading changes
/// their values. Where whole colours are compared, alpha is set to 255 on the captured pixel so
/// that only red, green and blue decide.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderingTests
{
    [DisplayFact]
    public void A_red_cube_right_of_the_target_shows_red_on_the_right_half_and_nothing_on_the_left()
    {
        using var host = TestScenes.Open();
        var camera = TestScenes.Load(host, scene => TestScenes.AddBox(scene, "Red", new Vector3(3, 0, 0), Color.Red));
        var capture = TestScenes.Capture(host);

        // The projection is checked by itself first, so a camera error is reported as such and not
        // as a missing cube.
        Vector3 seen = camera.WorldToScreenPoint(new Vector3(3, 0, 0));
        Assert.True(seen.X > capture.Width / 2f, $"the cube projects to x={seen.X}, not the right half");
        var pixel = capture.GetPixel((int)seen.X, (int)seen.Y);
        Assert.True(pixel.R > 120 && pixel.G < 60 && pixel.B < 60, $"expected red at the cube, got {pixel}");

        // The mirrored point must be empty, which catches a picture flipped left to right.
        Vector3 mirror = camera.WorldToScreenPoint(new Vector3(-3, 0, 0));
        var left = capture.GetPixel((int)mirror.X, (int)mirror.Y);
        Assert.True(left.R < 60, $"expected background where nothing stands, got {left}");
    }

    [DisplayFact]
    public void Opaque_unlit_and_transparent_materials_and_the_background_all_reach_the_screen()
    {
        using var host = TestScenes.Open();
        var camera = TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Lit", new Vector3(-3, 0, 0), Color.Green);
            TestScenes.AddBox(scene, "Unlit", new Vector3(0, 0, 0), Color.Blue, ShadingKind.Unlit);
            TestScenes.AddBox(scene, "Glass", new Vector3(3, 0, 0), new Color(1f, 1f, 1f, 0.5f), ShadingKind.Transparent);
        });
        var capture = TestScenes.Capture(host);

        // Projects a world point and cuts it to a whole pixel. The tests pass box centres, which
        // lie inside the outline, so the pixel read is on the face in front.
        Color32 At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return capture.GetPixel((int)p.X, (int)p.Y);
        }

        var lit = At(new Vector3(-3, 0, 0));
        Assert.True(lit.G > 80 && lit.R < 60 && lit.B < 60, $"lit green box: {lit}");
        // Unlit blue must arrive unchanged, untouched by light or by later passes over the
        // picture.
        Assert.Equal(new Color32(0, 0, 255, 255), At(Vector3.Zero) with { A = 255 });
        var glass = At(new Vector3(3, 0, 0));
        var background = TestScenes.Background.ToColor32();
        // half white over the dark background: clearly brighter than the background, clearly short of white
        Assert.InRange(glass.R, background.R + 60, 200);
        var empty = capture.GetPixel(2, 2); // the lower corner looks below the horizon, where the sky is the background colour
        Assert.Equal(background with { A = 255 }, empty with { A = 255 });
    }

    [DisplayFact]
    public void Instanced_and_per_object_drawing_give_the_same_picture_and_differ_in_draw_calls()
    {
        using var host = TestScenes.Open();
        // All five boxes use this one mesh, which is what lets them be drawn as a group. A mesh
        // for each box would leave nothing to instance.
        var shared = Meshes.Box(1.5f);
        TestScenes.Load(host, scene =>
        {
            // Boxes stand at x = -4, -2, 0, 2 and 4 with a gap of 0.5 between them. Their tints
            // run from (0, 0.5, 1) to (0.8, 0.5, 0.2), so a colour lost or swapped between
            // instances changes the picture.
            for (int i = 0; i < 5; i++) TestScenes.AddBox(scene, "Box", new Vector3(i * 2 - 4, 0, 0), new Color(0.2f * i, 0.5f, 1f - 0.2f * i), mesh: shared);
        });
        host.Renderer.UseInstancing = true;
        var instanced = TestScenes.Capture(host);
        int instancedCalls = host.Renderer.Stats.DrawCalls;
        host.Renderer.UseInstancing = false;
        var perObject = TestScenes.Capture(host);
        int perObjectCalls = host.Renderer.Stats.DrawCalls;

        // Five boxes in one call against five calls is a difference of four. More is accepted, as
        // another pass may draw the boxes too.
        Assert.True(perObjectCalls >= instancedCalls + 4, $"instanced {instancedCalls} calls, per object {perObjectCalls}");
        // Samples every fourth pixel in both directions and allows 3 steps a channel for rounding,
        // so that only a visible difference counts.
        int different = 0;
        for (int y = 0; y < instanced.Height; y += 4)
        for (int x = 0; x < instanced.Width; x += 4)
        {
            var a = instanced.GetPixel(x, y);
            var b = perObject.GetPixel(x, y);
            if (Math.Abs(a.R - b.R) > 3 || Math.Abs(a.G - b.G) > 3 || Math.Abs(a.B - b.B) > 3) different++;
        }
        Assert.True(different < 20, $"{different} sampled pixels differ between the two ways of drawing");
    }

    [DisplayFact]
    public void An_instanced_group_that_moves_and_then_grows_past_its_room_shows_every_box_where_it_now_stands_in_its_own_colour()
    {
        using var host = TestScenes.Open();
        var shared = Meshes.Box(1.5f);
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var boxes = new MeshRenderer[3];
        var crowd = new List<SceneObject>();
        var camera = TestScenes.Load(host, scene =>
        {
            for (int i = 0; i < 3; i++) boxes[i] = TestScenes.AddBox(scene, "Box", new Vector3(i * 3 - 3, 0, 0), colours[i], ShadingKind.Unlit, shared);
            // enough boxes of the same mesh to outgrow the group's first arrays (and its buffer) when they appear
            for (int i = 0; i < 40; i++)
            {
                var box = TestScenes.AddBox(scene, "Crowd", new Vector3(i * 0.2f - 4f, -3.5f, 2f), Color.White, ShadingKind.Unlit, shared);
                // Kept inactive at first, so the group starts with three instances and jumps to 43
                // when the crowd is switched on.
                box.SceneObject.SetActive(false);
                crowd.Add(box.SceneObject);
            }
        });
        // Draws the boxes in their first places, so that the move has to replace instance data
        // already in use.
        host.RunFrame();
        boxes[2].Transform.Position = new Vector3(3, 2.5f, 0); // the blue box moves up
        var moved = TestScenes.Capture(host);
        foreach (var o in crowd) o.SetActive(true);
        host.RunFrame(); // the group's arrays grow to what this frame counted
        var grown = TestScenes.Capture(host);

        // Takes the capture as an argument because the same points are looked up in both pictures.
        Color32 At(FrameCapture capture, Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return capture.GetPixel((int)p.X, (int)p.Y) with { A = 255 };
        }

        var background = TestScenes.Background.ToColor32() with { A = 255 };
        foreach (var (capture, name) in new[] { (moved, "after the move"), (grown, "after the group grew") })
        {
            Assert.Equal(new Color32(255, 0, 0, 255), At(capture, new Vector3(-3, 0, 0)));
            Assert.Equal(new Color32(0, 255, 0, 255), At(capture, Vector3.Zero));
            Assert.Equal(new Color32(0, 0, 255, 255), At(capture, new Vector3(3, 2.5f, 0)));
            // The blue box used to span y from -0.75 to 0.75 and now spans 1.75 to 3.25, so y =
            // -0.5 lay on it before and must show background after the move.
            Assert.True(At(capture, new Vector3(3, -0.5f, 0)) == background, $"the blue box's old place is not clear {name}");
        }
        // The last of the 40 crowd boxes stands at 39 * 0.2 - 4 = 3.8 and the first at -4.
        // Checking both ends shows that the grown group was drawn in full.
        Assert.Equal(new Color32(255, 255, 255, 255), At(grown, new Vector3(3.8f, -3.5f, 2f)));
        Assert.Equal(new Color32(255, 255, 255, 255), At(grown, new Vector3(-4f, -3.5f, 2f)));
    }

    public static TheoryData<string, float, byte, bool> OpaqueGroupColours => new()
    {
        // what, material alpha, vertex alpha, whether what lies behind shows through
        { "opaque", 1f, 255, false },
        { "a see-through material colour", 0.5f, 255, true },
        { "see-through vertex colours", 1f, 128, true },
    };

    /// <summary>
    /// Transparency can come from the material or from the vertices, and either must turn blending
    /// on even though the shading kind is not Transparent.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(OpaqueGroupColours))]
    public void An_opaque_box_covers_what_lies_behind_and_one_with_a_see_through_colour_still_blends_with_it(string what, float materialAlpha, byte vertexAlpha, bool blends)
    {
        using var host = TestScenes.Open();
        var mesh = Meshes.Box(1.5f);
        // One colour for each vertex. White leaves the material's red as it is, so only the alpha
        // has an effect.
        mesh.Colors = Enumerable.Repeat(new Color32(255, 255, 255, vertexAlpha), mesh.VertexCount).ToArray();
        var camera = TestScenes.Load(host, scene => TestScenes.AddBox(scene, "Box", Vector3.Zero, new Color(1f, 0f, 0f, materialAlpha), ShadingKind.Unlit, mesh));
        var capture = TestScenes.Capture(host);

        var p = camera.WorldToScreenPoint(Vector3.Zero);
        var pixel = capture.GetPixel((int)p.X, (int)p.Y);
        // Half of 255 is about 127, to which half the background's red is added, hence the range.
        // Some blue must come through too, as the box has none of its own.
        if (blends) Assert.True(pixel.R is > 110 and < 170 && pixel.B > 10, $"{what}: {pixel} is not red half over the background");
        else Assert.True(pixel.R == 255 && pixel.G == 0 && pixel.B == 0, $"{what}: {pixel} is not solid red");
    }

    [DisplayFact]
    public void A_mesh_is_uploaded_once_and_again_only_when_its_version_changes()
    {
        using var host = TestScenes.Open();
        MeshRenderer? box = null;
        TestScenes.Load(host, scene => box = TestScenes.AddBox(scene, "Box", Vector3.Zero, Color.White));
        host.RunFrame();
        // Taken after the first frame, so uploads made while the scene first appears belong to the
        // baseline.
        int uploads = host.Renderer.MeshUploads;
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(uploads, host.Renderer.MeshUploads);

        // Nothing in the mesh is altered; marking it is enough to cause exactly one more upload.
        box!.Mesh!.MarkChanged();
        host.RunFrame();
        Assert.Equal(uploads + 1, host.Renderer.MeshUploads);
    }

    [DisplayFact]
    public void A_mesh_only_drawn_goes_on_being_drawn_once_its_arrays_went_and_keeps_its_buffers_while_not_drawn()
    {
        using var host = TestScenes.Open();
        var mesh = Meshes.Box(1.5f);
        mesh.IsReadable = false;
        var camera = TestScenes.Load(host, scene => TestScenes.AddBox(scene, "Box", Vector3.Zero, new Color(1f, 0f, 0f), ShadingKind.Unlit, mesh));
        // The arrays are already gone when Load returns, so the three captures below can draw only
        // from what was uploaded.
        Assert.True(mesh.IsReleased);
        var p = camera.WorldToScreenPoint(Vector3.Zero);
        for (int i = 0; i < 3; i++) Assert.Equal(new Color32(255, 0, 0, 255), TestScenes.Capture(host).GetPixel((int)p.X, (int)p.Y) with { A = 255 });

        // long unseen, a readable mesh's buffers go and come back from its arrays; these could not
        using var cache = new MeshCache();
        var drawOnly = Meshes.Box(1f);
        drawOnly.IsReadable = false;
        var readable = Meshes.Box(1f);
        // Both meshes are last used at frame 0. The cache works on the open window's graphics
        // context, and being declared after the host it is disposed before it.
        var held = cache.Get(drawOnly, frame: 0);
        cache.Get(readable, frame: 0);
        int uploads = cache.Uploads;
        // One frame beyond the limit, so both meshes count as unused for long enough.
        cache.ReleaseUnused(MeshCache.UnusedFramesBeforeRelease + 1);
        Assert.Same(held, cache.Get(drawOnly, frame: MeshCache.UnusedFramesBeforeRelease + 1));
        Assert.False(held.IsEmpty);
        cache.Get(readable, frame: MeshCache.UnusedFramesBeforeRelease + 1);
        // The one extra upload belongs to the readable mesh. Had the draw-only mesh been released
        // too, its entry could not have been the same object above.
        Assert.Equal(uploads + 1, cache.Uploads);
    }

    [DisplayFact]
    public void Chromatic_aberration_splits_the_colours_at_the_edges_and_zero_leaves_the_picture_alone()
    {
        using var host = TestScenes.Open();
        ChromaticAberration? effect = null;
        TestScenes.Load(host, scene =>
        {
            effect = TestScenes.AddEdgeUnderColourSplit(scene);
        });
        effect!.Intensity = 0f;
        // Two captures at zero intensity show that the fringe count is steady from frame to frame
        // before the effect is switched on.
        var plain = TestScenes.Capture(host);
        var baseline = TestScenes.Capture(host);
        effect.Intensity = 1f;
        var split = TestScenes.Capture(host);

        Assert.Equal(TestScenes.CountFringePixels(baseline), TestScenes.CountFringePixels(plain));
        Assert.Equal(0, TestScenes.CountFringePixels(plain));
        int fringe = TestScenes.CountFringePixels(split);
        Assert.True(fringe > 20, $"only {fringe} fringe pixels with intensity 1");
    }

    [DisplayTheory]
    [InlineData(ParticleRenderMode.Cube)]
    [InlineData(ParticleRenderMode.Billboard)]
    [InlineData(ParticleRenderMode.Flake)]
    public void Live_particles_are_drawn_where_they_are(ParticleRenderMode mode)
    {
        using var host = TestScenes.Open();
        var camera = TestScenes.Load(host, scene =>
        {
            var o = scene.Create("Sparks");
            o.Transform.Position = new Vector3(2, 0, 0);
            var particles = o.AddComponent<ParticleSystem>();
            // A single particle is emitted at time 0 with no speed, from a sphere of radius 0.01,
            // so it stays practically at the object's position. Its lifetime of 10 keeps it alive
            // through the capture.
            particles.Settings = new ParticleSystemSettings
            {
                StartSpeed = new FloatRange(0f),
                StartSize = new FloatRange(1.5f),
                StartLifetime = new FloatRange(10f),
                StartColor = new ColorRange(Color.Red),
                RateOverTime = 0f,
                Bursts = new[] { new ParticleBurst(0f, 1) },
                Shape = ParticleShape.Sphere(0.01f),
                RenderMode = mode,
            };
        });
        // Gives the particle system a frame in which to emit its burst before the picture is
        // taken.
        host.RunFrame();
        var capture = TestScenes.Capture(host);
        var at = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        var pixel = capture.GetPixel((int)at.X, (int)at.Y);
        Assert.True(pixel.R > 120 && pixel.G < 60 && pixel.B < 60, $"{mode} particle: expected red, got {pixel}");
        var elsewhere = camera.WorldToScreenPoint(new Vector3(-2, 0, 0));
        Assert.True(capture.GetPixel((int)elsewhere.X, (int)elsewhere.Y).R < 60);
    }

    [DisplayFact]
    public void A_billboard_particle_is_a_soft_disc_solid_in_the_middle_blended_between_and_clear_at_the_corners()
    {
        using var host = TestScenes.Open();
        var camera = TestScenes.Load(host, scene =>
        {
            var particles = scene.Create("Puff").AddComponent<ParticleSystem>();
            particles.Settings = new ParticleSystemSettings
            {
                StartSpeed = new FloatRange(0f),
                StartSize = new FloatRange(2f),
                StartLifetime = new FloatRange(10f),
                StartColor = new ColorRange(Color.White),
                RateOverTime = 0f,
                Bursts = new[] { new ParticleBurst(0f, 1) },
                Shape = ParticleShape.Sphere(0.001f),
                RenderMode = ParticleRenderMode.Billboard,
            };
        });
        host.RunFrame();
        var capture = TestScenes.Capture(host);
        var background = TestScenes.Background.ToColor32();
        // Half the width of the drawn sprite in world units: the particle's size of 2 times the
        // sprite scale, halved.
        float half = 2f * ParticleSprites.SizeScale / 2f;
        // The sprite faces the camera, so points on it are found along the camera's own axes
        // rather than the world's.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;

        Color32 At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return capture.GetPixel((int)p.X, (int)p.Y);
        }

        var middle = At(Vector3.Zero);
        Assert.True(middle.R > 240, $"middle of the sprite: {middle}");
        var between = At(right * (half * 0.5f));
        Assert.InRange(between.R, background.R + 40, 225);
        // At 0.85 along both axes the point is still inside the square sprite, but about 0.85 *
        // 1.414 = 1.2 half-widths from the middle, outside the disc. Only a clear corner leaves
        // the background there.
        var corner = At((right + up) * (half * 0.85f));
        Assert.InRange(corner.R, background.R - 2, background.R + 2);
    }

    [DisplayFact]
    public void The_sky_deepens_above_the_horizon_and_far_geometry_fades_into_it()
    {
        using var host = TestScenes.Open();
        var camera = TestScenes.Load(host, scene =>
        {
            TestScenes.AddBox(scene, "Far", new Vector3(0, 2, 180), Color.Red, ShadingKind.Unlit, Meshes.Box(30f));
            TestScenes.AddBox(scene, "Near", new Vector3(-3, 0, 0), Color.Red, ShadingKind.Unlit);
        });
        var capture = TestScenes.Capture(host);
        var background = TestScenes.Background.ToColor32();

        // Rows count from the bottom, so this is close to the upper edge of the picture.
        var top = capture.GetPixel(capture.Width / 2, capture.Height - 3);
        Assert.True(top.B > background.B + 3 && top.R < background.R, $"the sky above is {top}, not bluer than the background {background}");

        // The far box is 30 units deep and centred at z = 180, so its near face is at 165, the
        // surface that is seen.
        var far = camera.WorldToScreenPoint(new Vector3(0, 2, 165));
        var faded = capture.GetPixel((int)far.X, (int)far.Y);
        Assert.True(faded.R < background.R + 12, $"a red box beyond the fog shows {faded} against the background {background}");
        var near = camera.WorldToScreenPoint(new Vector3(-3, 0, 0));
        // The near box has the same colour and shading as the far one, so its exact red shows that
        // the fading depends on distance.
        Assert.Equal(new Color32(255, 0, 0, 255), capture.GetPixel((int)near.X, (int)near.Y) with { A = 255 });
    }

    [DisplayFact]
    public void Antialiasing_blends_the_stair_steps_of_a_slanted_edge_and_off_leaves_them_hard()
    {
        using var host = TestScenes.Open();
        TestScenes.Load(host, scene =>
        {
            // Turned by 20 degrees so that its outline crosses the pixel grid at a slant; upright
            // edges could fall on pixel borders and give nothing to blend.
            var box = TestScenes.AddBox(scene, "Slanted", Vector3.Zero, Color.White, ShadingKind.Unlit, Meshes.Box(3f));
            box.Transform.Rotation = Quat.Euler(0f, 0f, 20f);
        });

        // Counts pixels whose red lies between the dark background and the white box. Both shapes
        // are flat in colour, so such values come from blended edges.
        int Blended(FrameCapture c)
        {
            int count = 0;
            for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.GetPixel(x, y).R is > 70 and < 200) count++;
            return count;
        }

        // The setting is given explicitly both times, so the test does not depend on its default,
        // and the same scene serves both counts.
        host.Renderer.Antialiasing = false;
        int hard = Blended(TestScenes.Capture(host));
        host.Renderer.Antialiasing = true;
        int smooth = Blended(TestScenes.Capture(host));
        Assert.True(hard < 5, $"{hard} in-between pixels without antialiasing");
        Assert.True(smooth > 100, $"only {smooth} in-between pixels with antialiasing");
    }
}
