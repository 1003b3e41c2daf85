/*
 * Checks the axis-aligned box type: containment, closest point, growing, overlap and
 * transformation. Boxes are built from a centre and a full size, so a size of 2 reaches 1 unit to
 * each side.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

public class BoundsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)]     // on a corner
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void Contains_counts_the_surface(float x, float y, float z, bool expected)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        Assert.Equal(expected, box.Contains(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Each axis is clamped on its own to -1..1, and a point already inside comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0.2f, -0.3f, 0.5f, 0.2f, -0.3f)]
    [InlineData(-5f, 5f, 0f, -1f, 1f, 0f)]
    public void ClosestPoint_clamps_to_the_box(float x, float y, float z, float ex, float ey, float ez)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        Assert.Equal(new Vector3(ex, ey, ez), box.ClosestPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void Encapsulate_and_intersect()
    {
        // A box of zero size is still a real point, so (1, 0, 0) stays part of the grown box and
        // gives its maximum X.
        var box = new Bounds(new Vector3(1f, 0f, 0f), Vector3.Zero);
        box.Encapsulate(new Vector3(-1f, 2f, 0f));
        // This box spans (-1, -1, 2) to (1, 1, 4), so it lowers the minimum Y to -1 and raises the
        // maximum Z to 4.
        box.Encapsulate(new Bounds(new Vector3(0f, 0f, 3f), new Vector3(2f)));

        Assert.Equal(new Vector3(-1f, -1f, 0f), box.Min);
        Assert.Equal(new Vector3(1f, 2f, 4f), box.Max);
        Assert.True(box.Intersects(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f))));   // touching face
        Assert.False(box.Intersects(new Bounds(new Vector3(2.5f, 0f, 0f), new Vector3(2f))));
    }

    [Fact]
    public void Transformed_box_encloses_the_rotated_corners()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 4f));
        // Row-vector order: the rotation applies first, then the move. Swapped, the translation
        // would be rotated too and the centre would leave the X axis.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        var moved = box.Transformed(m);

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), moved.Center) < 1e-4f);
        // A quarter turn about Y swaps the X and Z half-sizes, (1, 1, 2) to (2, 1, 1). The
        // tolerance absorbs the rounding in MathF.PI / 2.
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 1f), moved.Extents) < 1e-4f);
    }
}
