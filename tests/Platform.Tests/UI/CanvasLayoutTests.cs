/*
 * Checks the scaling of a canvas to the screen and the rectangles of the elements laid out in it.
 * The tests build a canvas and its elements through UiFixture, start them on a headless host with
 * Go, and run a further frame after each later change so that the layout is done again before they
 * read it. Screen and canvas positions grow upwards, and a Rect is measured from the pivot of its
 * element.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is (width / 1280)^(1 - match) × (height / 720)^match. For 720 × 1280 the ratios
    /// are 0.5625 and 1.7778; at match 0.5 they cancel out to 1, where a plain average would give
    /// 1.17. The canvas size is the screen size divided by the scale, such as 1280 / 0.5625 =
    /// 2275.56.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f, 1280f, 720f)]
    [InlineData(1280, 720, 1f, 1f, 1280f, 720f)]
    [InlineData(720, 1280, 0f, 0.5625f, 1280f, 2275.5557f)]
    [InlineData(720, 1280, 1f, 1.7777778f, 405f, 720f)]
    [InlineData(720, 1280, 0.5f, 1f, 720f, 1280f)]
    public void Canvas_scales_from_the_reference_resolution(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720), match);
        var corner = UiFixture.AddRect(canvas.Transform, "TopRight", new Vector2(-50, -50), new Vector2(100, 100), Vector2.One);
        UiFixture.Go(host, canvas);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.RectTransform.Rect.Width, 2);
        Assert.Equal(canvasHeight, canvas.RectTransform.Rect.Height, 2);
        // An element anchored to the top right corner stays in that corner of the screen.
        var centre = UiFixture.ScreenCentre(corner);
        Assert.Equal(width - 50 * scale, centre.X, 2);
        Assert.Equal(height - 50 * scale, centre.Y, 2);
    }

    [Fact]
    public void Canvas_lays_out_again_when_the_screen_is_resized()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720), 0f);
        var panel = UiFixture.Stretch(canvas.Transform, "Panel");
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        UiFixture.Go(host, canvas);
        // The insets take 10 + 30 from the width and 20 + 40 from the height, leaving 1240 × 660.
        // With the pivot in the centre, the rectangle starts at -620, -330.
        Assert.Equal(new Rect(-620, -330, 1240, 660), panel.Rect);

        Screen.SetResolution(2560, 1440);
        host.RunFrame();
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        // Screen and scale both double, so the canvas keeps its 1280 × 720 units and the panel its
        // rectangle.
        Assert.Equal(new Rect(-620, -330, 1240, 660), panel.Rect);

        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        Screen.SetResolution(1440, 1440);
        host.RunFrame();
        // Only the height counts at match 1, so the scale is 2 and the canvas 720 units wide. By
        // width it would be 1440 / 1280 = 1.125.
        Assert.Equal(1440f / 720f, canvas.ScaleFactor, 4);
        Assert.Equal(720f - 40f, panel.Rect.Width, 3);
    }

    [Fact]
    public void Offsets_anchors_and_pivot_give_the_rectangle_and_its_corners()
    {
        using var host = new HeadlessHost(width: 1000, height: 500);
        var canvas = UiFixture.MakeCanvas(new Vector2(1000, 500));
        var rect = UiFixture.AddRect(canvas.Transform, "R", new Vector2(10, 20), new Vector2(200, 100), Vector2.Zero);
        // With anchor and pivot both at the lower left, the anchored position is the lower left
        // corner itself, which keeps the expected corners simple.
        rect.Pivot = Vector2.Zero;
        UiFixture.Go(host, canvas);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(210, 120, 0), corners[2]);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(210, 120), rect.OffsetMax);
        // Measured from the centre of the canvas: 10 - 500 = -490 and 20 - 250 = -230.
        Assert.Equal(new Rect(-490, -230, 200, 100), rect.RectInCanvas);

        // Moving the local position by hand moves the anchored position; a relayout keeps it there.
        rect.LocalPosition = new Vector3(-400, -200, 0);
        // The anchor lies at (-500, -250) from the canvas centre, so -400 and -200 become 100 and
        // 50.
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        // The new size calls for a relayout, which would move the rectangle back to (10, 20) had
        // the anchored position not followed.
        rect.SizeDelta = new Vector2(50, 50);
        host.RunFrame();
        Assert.Equal(new Vector3(-400, -200, 0), rect.LocalPosition);
    }

    [Fact]
    public void Instantiate_copies_the_rectangle_setup()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("T", new RectTransform());
        var rect = (RectTransform)template.Transform;
        // The two values within each vector differ, and so do the vectors, so a swapped or skipped
        // property shows up in the copy.
        rect.AnchorMin = new Vector2(0.1f, 0.2f);
        rect.AnchorMax = new Vector2(0.9f, 0.8f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(-20, -10);
        rect.AnchoredPosition = new Vector2(5, 6);

        // The cast throws if the copy was given a plain Transform, so it also checks that the kind
        // of transform is kept.
        var copy = (RectTransform)SceneObject.Instantiate(template).Transform;

        Assert.Equal(rect.AnchorMin, copy.AnchorMin);
        Assert.Equal(rect.AnchorMax, copy.AnchorMax);
        Assert.Equal(rect.Pivot, copy.Pivot);
        Assert.Equal(rect.SizeDelta, copy.SizeDelta);
        Assert.Equal(rect.AnchoredPosition, copy.AnchoredPosition);
    }
}
