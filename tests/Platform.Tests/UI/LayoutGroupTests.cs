/*
 * Checks where layout groups place their children and how large a fitted group becomes. Build
 * makes a canvas with one group and its children, the test sets the layout options, and
 * UiFixture.Go brings the canvas into the world so that layout has run by the time of the
 * assertions. Expected rectangles are in the group's own space, with the origin at its centre and
 * y pointing up, so the first child of a column has the highest y.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// LocalPosition is where the child's pivot lies and Rect is measured from that pivot. Their
    /// sum is the child's lower-left corner in the parent's space, whatever the pivot.
    /// </summary>
    private static Rect InParent(RectTransform child)
    {
        var r = child.Rect;
        return new Rect(child.LocalPosition.X + r.X, child.LocalPosition.Y + r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Children start at (999, 999), far from any expected place, so one that the group fails to
    /// position cannot pass by chance.
    /// </summary>
    private static (Canvas canvas, RectTransform group, RectTransform[] children) Build<T>(Vector2 groupSize, params Vector2[] childSizes)
        where T : LayoutGroup, new()
    {
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var group = UiFixture.AddRect(canvas.Transform, "Group", Vector2.Zero, groupSize);
        group.SceneObject.AddComponent<T>();
        var children = new RectTransform[childSizes.Length];
        for (int i = 0; i < childSizes.Length; i++) children[i] = UiFixture.AddRect(group, "C" + i, new Vector2(999, 999), childSizes[i]);
        return (canvas, group, children);
    }

    [Fact]
    public void Horizontal_group_places_active_children_left_to_right_with_padding_and_spacing()
    {
        using var host = new HeadlessHost();
        var (canvas, group, c) = Build<HorizontalLayoutGroup>(new Vector2(300, 100), new(50, 20), new(40, 40), new(60, 30), new(70, 40));
        var layout = group.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        layout.Padding = new RectOffset(10, 10, 5, 5);
        layout.Spacing = 10;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        c[1].SceneObject.SetActive(false);
        UiFixture.Go(host, canvas);

        // The left edge is -150 + 10 = -140 and the top is 50 - 5 = 45, so the first child's
        // bottom is at 45 - 20 = 25. The next active child starts at -140 + 50 + 10 = -80; the
        // inactive one takes neither width nor spacing.
        Assert.Equal(new Rect(-140, 25, 50, 20), InParent(c[0]));
        Assert.Equal(new Rect(-80, 15, 60, 30), InParent(c[2]));
        Assert.Equal(new Rect(-10, 5, 70, 40), InParent(c[3]));

        // Activating the hidden child makes room for it at its sibling place.
        c[1].SceneObject.SetActive(true);
        host.RunFrame();
        Assert.Equal(new Rect(-80, 5, 40, 40), InParent(c[1]));
        Assert.Equal(new Rect(-30, 15, 60, 30), InParent(c[2]));
    }

    [Fact]
    public void Vertical_group_controls_sizes_from_layout_elements_and_expands_across()
    {
        using var host = new HeadlessHost();
        var (canvas, group, c) = Build<VerticalLayoutGroup>(new Vector2(200, 300), new(10, 10), new(10, 10), new(10, 10));
        var layout = group.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        layout.Spacing = 5;
        layout.ChildForceExpandHeight = false;
        for (int i = 0; i < 3; i++) c[i].SceneObject.AddComponent<LayoutElement>().PreferredHeight = 20 + 10 * i;
        UiFixture.Go(host, canvas);

        // From the top at 150, heights 20, 30 and 40 with gaps of 5 give bottoms at 130, 95 and
        // 50. The width of 200 replaces the children's own 10, since they expand across the group.
        Assert.Equal(new Rect(-100, 130, 200, 20), InParent(c[0]));
        Assert.Equal(new Rect(-100, 95, 200, 30), InParent(c[1]));
        Assert.Equal(new Rect(-100, 50, 200, 40), InParent(c[2]));
    }

    [Fact]
    public void Grid_group_fills_rows_of_fixed_columns_from_the_upper_left()
    {
        using var host = new HeadlessHost();
        var (canvas, group, c) = Build<GridLayoutGroup>(new Vector2(200, 200), new(1, 1), new(1, 1), new(1, 1));
        var grid = group.SceneObject.GetComponent<GridLayoutGroup>()!;
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        UiFixture.Go(host, canvas);

        // Two columns take 50 + 10 + 50 = 110, and centring that in 200 starts them at -55. The
        // rows' bottoms are 100 - 40 = 60 and 60 - 5 - 40 = 15. The lone third child keeps to the
        // first column and is not centred by itself.
        Assert.Equal(new Rect(-55, 60, 50, 40), InParent(c[0]));
        Assert.Equal(new Rect(5, 60, 50, 40), InParent(c[1]));
        Assert.Equal(new Rect(-55, 15, 50, 40), InParent(c[2]));
    }

    [Fact]
    public void Content_size_fitter_takes_the_preferred_size_of_a_group()
    {
        using var host = new HeadlessHost();
        var (canvas, group, c) = Build<HorizontalLayoutGroup>(new Vector2(10, 10), new(30, 20), new(40, 25));
        var layout = group.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.Spacing = 4;
        layout.Padding = new RectOffset(1, 2, 3, 4);
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        UiFixture.Go(host, canvas);

        // Along the row, widths, spacing and padding add up to 77. Across it only the tallest
        // child counts, so the height is 3 + 25 + 4 = 32, and the initial 10x10 is overridden.
        Assert.Equal(new Vector2(1 + 30 + 4 + 40 + 2, 3 + 25 + 4), group.Rect.Size);
    }
}
