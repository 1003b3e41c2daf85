/*
 * Checks what the canvas system writes into its draw list: the order, kind, colour, pixel position
 * and geometry of the commands. Each test builds a small interface, lets the engine run frames,
 * and reads the list back through the CanvasSystem. Mesh commands hold only an index range, so
 * their vertices are reached through the list's shared Indices and Vertices. Later tests change
 * groups or graphics after the first drawing and need further frames before they read again. Where
 * several images must be told apart, their red channel serves as the identity, since commands are
 * not matched by name.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class DrawListTests
{
    private static UIDrawList DrawList(HeadlessHost host) => host.Engine.GetSystem<CanvasSystem>()!.DrawList;

    [Fact]
    public void Commands_come_in_sorting_then_hierarchy_order_with_group_alpha_in_screen_pixels()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        // This canvas is created first and also enters the world first, yet its sorting order of 5
        // must put it last. Insertion order alone would give the opposite result.
        var top = UiFixture.MakeCanvas(new Vector2(640, 360), name: "Top");
        top.SortingOrder = 5;
        var topImage = UiFixture.AddImage(UiFixture.AddRect(top.Transform, "TopImage", Vector2.Zero, new Vector2(10, 10)), Color.Red);

        var bottom = UiFixture.MakeCanvas(new Vector2(640, 360), name: "Bottom");
        // Anchor and pivot are both at the lower-left corner, so the panel grows from the screen
        // origin and its expected pixels are simply its size times the canvas scale.
        var panel = UiFixture.AddRect(bottom.Transform, "Panel", Vector2.Zero, new Vector2(100, 50), Vector2.Zero);
        panel.Pivot = Vector2.Zero;
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFixture.AddImage(panel, new Color(1, 1, 1, 0.8f));
        var label = UiFixture.Stretch(panel, "Label").SceneObject.AddComponent<Text>();
        label.Value = "Hi";
        label.FontSize = 20;
        var hidden = UiFixture.AddImage(UiFixture.AddRect(panel, "Hidden", Vector2.Zero, new Vector2(5, 5)));
        // An inactive object must leave no command behind, which is why the count below is 3 and
        // not 4.
        hidden.SceneObject.SetActive(false);

        host.Engine.World.AddRoot(top.SceneObject);
        host.Engine.World.AddRoot(bottom.SceneObject);
        host.RunFrame();

        var list = DrawList(host);
        Assert.Equal(3, list.CommandCount);
        var quad = list.Commands[0];
        Assert.Equal(UIDrawKind.Quad, quad.Kind);
        // The group's alpha multiplies the image's own: 0.5 x 0.8 = 0.4. The text further down has
        // no alpha of its own set and ends at 0.5.
        Assert.Equal(0.4f, quad.Color.A, 5);
        // Scale 2 (640x360 reference on 1280x720): 100x50 units at the lower-left corner.
        Assert.Equal(new Vector2(0, 0), quad.P0);
        Assert.Equal(new Vector2(200, 100), quad.P2);
        var text = list.Commands[1];
        Assert.Equal(UIDrawKind.Text, text.Kind);
        Assert.Equal("Hi", text.Text);
        // The font size is scaled like the geometry, 20 x 2 = 40, and the label stretched over the
        // panel gets the panel's full 200x100 pixels as bounds.
        Assert.Equal(40f, text.FontSize, 3);
        Assert.Equal(new Rect(0, 0, 200, 100), text.Bounds);
        Assert.Equal(0.5f, text.Color.A, 5);
        Assert.Equal(Color.Red, list.Commands[2].Color);
        // The three commands fall into one batch for each canvas, in the same order as the
        // commands.
        Assert.Equal(2, list.Batches.Length);
        Assert.Same(bottom, list.Batches[0].Canvas);
        Assert.Same(top, list.Batches[1].Canvas);
        Assert.NotNull(topImage);
    }

    /// <summary>
    /// The bar is 100x40 and filled to 0.25, so a horizontal fill keeps 25 pixels of width and a
    /// vertical one 10 of height. The origin decides which edge stays put: from the right, the
    /// visible part runs from x 75 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 100f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 30f, 100f, 40f)]
    public void Linear_fills_cut_the_quad_and_its_texture_region(FillMethod method, FillOrigin origin, float x0, float y0, float x1, float y1)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Bar", Vector2.Zero, new Vector2(100, 40), Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        var image = UiFixture.AddImage(rect);
        image.Sprite = new Sprite(new Texture2D(10, 4));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        UiFixture.Go(host, canvas);

        var quad = DrawList(host).Commands[0];
        Assert.Equal(new Vector2(x0, y0), quad.P0);
        Assert.Equal(new Vector2(x1, y1), quad.P2);
        // The texture region is cut by the same fractions as the quad, so the picture is cropped
        // and not squeezed. Filling from the right gives x 0.75 and width 0.25 at full height.
        Assert.Equal(new Rect(x0 / 100f, y0 / 40f, (x1 - x0) / 100f, (y1 - y0) / 40f), quad.Uv);
    }

    /// <summary>
    /// The fan gets one triangle for each stretch of outline between corners. A quarter clockwise
    /// runs (50, 0), (0, 0), (0, 50), which is 2 triangles; a half passes two corners and needs 3.
    /// Counter-clockwise, 0.3 is 108 degrees and passes only the corner at 45, while 0.7 is 252
    /// degrees and passes those at 45, 135 and 225, giving 4.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 2)]
    [InlineData(0.5f, true, 3)]
    [InlineData(1f, true, 0)]
    [InlineData(0.3f, false, 2)]
    [InlineData(0.7f, false, 4)]
    public void Radial_fill_sweeps_a_fan_from_the_bottom(float amount, bool clockwise, int triangles)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var rect = UiFixture.AddRect(canvas.Transform, "Ring", Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        var image = UiFixture.AddImage(rect);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Bottom;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        UiFixture.Go(host, canvas);

        var list = DrawList(host);
        var command = list.Commands[0];
        // A full circle covers the whole rectangle, so it comes out as an ordinary quad with no
        // fan to inspect. The triangle count of 0 in that row is never compared.
        if (amount >= 1f)
        {
            Assert.Equal(UIDrawKind.Quad, command.Kind);
            return;
        }
        Assert.Equal(UIDrawKind.Mesh, command.Kind);
        Assert.Equal(triangles * 3, command.IndexCount);
        var vertices = list.Vertices;
        var indices = list.Indices;
        // The first index of the fan points at its centre, the middle of the 100x100 square; the
        // next two walk along the outline.
        Assert.Equal(new Vector2(50, 50), vertices[indices[command.FirstIndex]].Position);
        // Starts at the bottom middle; clockwise (y up) heads for the lower-left corner first.
        Assert.Equal(new Vector2(50, 0), vertices[indices[command.FirstIndex + 1]].Position);
        var second = vertices[indices[command.FirstIndex + 2]].Position;
        Assert.True(clockwise ? second.X < 50f : second.X > 50f, $"second vertex {second}");
        // The last index is where the sweep stops. Only the half and the quarter end on points
        // that are easy to name, the top middle and the left middle; the other amounts are checked
        // by count and direction.
        var end = vertices[indices[command.FirstIndex + command.IndexCount - 1]].Position;
        if (amount == 0.5f) Assert.True(Vector2.Distance(new Vector2(50, 100), end) < 1e-3f, $"end {end}");
        if (amount == 0.25f) Assert.True(Vector2.Distance(new Vector2(0, 50), end) < 1e-3f, $"end {end}");
    }

    [Fact]
    public void Mesh_graphic_vertices_arrive_in_screen_pixels_with_the_colour()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(640, 360));
        var rect = UiFixture.AddRect(canvas.Transform, "Mesh", new Vector2(10, 0), new Vector2(10, 10));
        var mesh = new Mesh();
        mesh.Set(new[] { new Vector3(0, 0, 0), new Vector3(0, 5, 0), new Vector3(5, 0, 0) }, new[] { 0, 1, 2 });
        var graphic = rect.SceneObject.AddComponent<MeshGraphic>();
        graphic.Mesh = mesh;
        graphic.Color = Color.Green;
        UiFixture.Go(host, canvas);

        var list = DrawList(host);
        var command = list.Commands[0];
        Assert.Equal(UIDrawKind.Mesh, command.Kind);
        // Index 1 is the mesh vertex (0, 5). Adding the rectangle's offset (10, 0) and doubling
        // for the 640x360 reference gives (20, 10) from the screen middle, which is (660, 370).
        Assert.Equal(new Vector2(660, 370), list.Vertices[list.Indices[command.FirstIndex + 1]].Position);
        Assert.Equal(Color.Green, list.Vertices[list.Indices[command.FirstIndex]].Color);
    }

    /// <summary>
    /// Guards the per-frame path against garbage. The scene mixes a layout group, radial fans and
    /// text, so layout, mesh building and text commands all run while allocations are counted.
    /// </summary>
    [Fact]
    public void Rebuilding_an_unchanged_interface_does_not_allocate()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var group = UiFixture.AddRect(canvas.Transform, "Row", Vector2.Zero, new Vector2(400, 100));
        group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        for (int i = 0; i < 4; i++)
        {
            var image = UiFixture.AddImage(UiFixture.AddRect(group, "I" + i, Vector2.Zero, new Vector2(10, 10)));
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.3f;
        }
        UiFixture.Stretch(group, "T").SceneObject.AddComponent<Text>().Value = "label";
        UiFixture.Go(host, canvas);
        // The first frames may allocate while buffers and caches fill up, so they run before
        // counting starts.
        host.RunFrames(3);

        // The counter belongs to the current thread, so other tests running at the same time do
        // not disturb it. Anything allocated between the two readings, even in test code, would
        // fail the assertion.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Says which group the badge inside the faded panel carries: none, one that cuts itself off
    /// from the parents' alpha, or the same one switched off.
    /// </summary>
    public enum Inside { Nothing, GroupThatIgnoresParents, DisabledGroupThatIgnoresParents }

    [Theory]
    [InlineData(Inside.Nothing, new[] { "Back" })]
    [InlineData(Inside.GroupThatIgnoresParents, new[] { "Back", "Badge" })]
    [InlineData(Inside.DisabledGroupThatIgnoresParents, new[] { "Back" })]
    public void A_faded_out_group_draws_only_what_shows_regardless_of_it_and_all_again_once_faded_in(Inside inside, string[] shownFaded)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        UiFixture.AddImage(UiFixture.AddRect(canvas.Transform, "Back", Vector2.Zero, new Vector2(50, 50))).Color = new Color(0.1f, 0, 0, 1);
        var panel = UiFixture.AddRect(canvas.Transform, "Panel", Vector2.Zero, new Vector2(100, 100));
        var fade = panel.SceneObject.AddComponent<CanvasGroup>();
        // With alpha 0 the elements below are expected to be missing from the list altogether, not
        // present as transparent commands.
        fade.Alpha = 0f;
        UiFixture.AddImage(UiFixture.AddRect(panel, "Label", Vector2.Zero, new Vector2(10, 10))).Color = new Color(0.2f, 0, 0, 1);
        var badge = UiFixture.AddRect(panel, "Badge", Vector2.Zero, new Vector2(10, 10));
        if (inside != Inside.Nothing)
        {
            var own = badge.SceneObject.AddComponent<CanvasGroup>();
            own.IgnoreParentGroups = true;
            // A disabled group counts as if it were not there, so its ignore setting has no effect
            // and the badge fades with the panel.
            own.Enabled = inside == Inside.GroupThatIgnoresParents;
        }
        UiFixture.AddImage(UiFixture.AddRect(badge, "BadgeImage", Vector2.Zero, new Vector2(10, 10))).Color = new Color(0.3f, 0, 0, 1);
        UiFixture.Go(host, canvas);

        // each image is told apart by its red
        string[] Shown()
        {
            var list = DrawList(host);
            var names = new List<string>();
            for (int i = 0; i < list.CommandCount; i++)
            {
                // The limits 0.15 and 0.25 lie midway between the reds 0.1, 0.2 and 0.3, so small
                // float errors cannot change the name. Fading touches only alpha, which leaves red
                // usable.
                float red = list.Commands[i].Color.R;
                names.Add(red < 0.15f ? "Back" : red < 0.25f ? "Label" : "Badge");
            }
            return names.ToArray();
        }
        Assert.Equal(shownFaded, Shown());

        // The elements skipped while faded must return at their hierarchy places, between and
        // after the others, with no other change to prompt it.
        fade.Alpha = 1f;
        host.RunFrame();
        Assert.Equal(new[] { "Back", "Label", "Badge" }, Shown());
    }

    /// <summary>
    /// Names what happens to the Front element once it has been drawn. Each case would show a stale
    /// picture or a stale hit if the system kept using the parts it found the first time.
    /// </summary>
    public enum Change { GraphicAdded, SecondGraphicAdded, GraphicRemoved, GraphicSwapped, FadedGroupAdded, FadedGroupRemoved }

    /// <summary>
    /// Drawing and hit testing are expected separately because they can differ: a newly faded Front
    /// is gone from the picture but still takes the hit. With two graphics on one object, the one
    /// added later is drawn later and is hit first.
    /// </summary>
    [Theory]
    [InlineData(Change.GraphicAdded, new[] { "Back", "Front" }, "Front")]
    [InlineData(Change.SecondGraphicAdded, new[] { "Back", "Front", "Extra" }, "Extra")]
    [InlineData(Change.GraphicRemoved, new[] { "Back" }, "Back")]
    [InlineData(Change.GraphicSwapped, new[] { "Back", "Extra" }, "Extra")]
    [InlineData(Change.FadedGroupAdded, new[] { "Back" }, "Front")]
    [InlineData(Change.FadedGroupRemoved, new[] { "Back", "Front" }, "Front")]
    public void An_element_whose_parts_change_after_it_was_drawn_is_drawn_and_hit_as_it_now_is(Change change, string[] shown, string hit)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        UiFixture.AddImage(UiFixture.AddRect(canvas.Transform, "Back", Vector2.Zero, new Vector2(50, 50))).Color = new Color(0.1f, 0, 0, 1);
        // in front of the back image, over its middle
        var front = UiFixture.AddRect(canvas.Transform, "Front", Vector2.Zero, new Vector2(10, 10));
        // The added-graphic case starts with a bare rectangle, so the element is first met without
        // anything to draw.
        Image? image = change == Change.GraphicAdded ? null : UiFixture.AddImage(front, new Color(0.2f, 0, 0, 1));
        CanvasGroup? group = null;
        if (change == Change.FadedGroupRemoved)
        {
            group = front.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
        }
        UiFixture.Go(host, canvas);
        host.RunFrame();

        switch (change)
        {
            case Change.GraphicAdded: UiFixture.AddImage(front, new Color(0.2f, 0, 0, 1)); break;
            case Change.SecondGraphicAdded: UiFixture.AddImage(front, new Color(0.3f, 0, 0, 1)); break;
            case Change.GraphicRemoved: SceneObject.Destroy(image); break;
            case Change.GraphicSwapped:
                // The old image stays attached until the frame ends, so the new one is added while
                // both exist, and only the new one may remain afterwards.
                SceneObject.Destroy(image);
                UiFixture.AddImage(front, new Color(0.3f, 0, 0, 1));
                break;
            // faded out, it still takes pointer events: its group blocks them, as groups do unless told otherwise
            case Change.FadedGroupAdded: front.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case Change.FadedGroupRemoved: SceneObject.Destroy(group); break;
        }
        // (a destroyed component goes at the end of the frame)
        host.RunFrames(2);

        string Name(float red) => red < 0.15f ? "Back" : red < 0.25f ? "Front" : "Extra";
        var list = DrawList(host);
        var names = new List<string>();
        for (int i = 0; i < list.CommandCount; i++) names.Add(Name(list.Commands[i].Color.R));
        Assert.Equal(shown, names);
        // The middle of Front is also the middle of the larger Back, so once Front has no graphic
        // the ray falls through to Back.
        var graphic = UIRaycaster.Raycast(host.Engine.GetSystem<CanvasSystem>()!, UiFixture.ScreenCentre(front), out _);
        Assert.Equal(hit, graphic is null ? "none" : Name(graphic.Color.R));
    }
}
