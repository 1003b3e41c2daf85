/*
 * Builds canvases and rectangles in memory, which take part in frames once Go adds the canvas to
 * the host's world and runs one. AddRect is the base for Stretch, and AddImage puts a graphic on
 * either. ScreenCentre turns a finished layout back into screen pixels, so it belongs after Go.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>Builds small interface trees for tests: a scaled canvas and rectangles under it.</summary>
internal static class UiFixture
{
    /// <summary>
    /// The canvas is returned outside any world, so children can be added before the first frame
    /// lays them out.
    /// </summary>
    public static Canvas MakeCanvas(Vector2 referenceResolution, float match = 0f, string name = "Canvas")
    {
        var root = new SceneObject(name, new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rectangle with collapsed anchors at <paramref name="anchor"/>, placed and sized in canvas units.</summary>
    public static RectTransform AddRect(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        // Both anchors share one point, so SizeDelta is the full size; without an anchor argument
        // the position counts from the parent's centre.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        // Passing false keeps the values just set as relative to the parent, instead of adjusting
        // them to hold a world position.
        obj.Transform.SetParent(parent, false);
        return rect;
    }

    /// <summary>
    /// With the anchors on opposite corners and a zero SizeDelta, the rectangle takes its parent's
    /// size and follows it.
    /// </summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = AddRect(parent, name, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    /// <summary>
    /// The image also takes part in hit-testing: one lying on top keeps a press from the button
    /// below.
    /// </summary>
    public static Image AddImage(RectTransform rect, Color? color = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static void Go(HeadlessHost host, Canvas canvas)
    {
        host.Engine.World.AddRoot(canvas.SceneObject);
        host.RunFrame();
    }

    /// <summary>Screen-pixel centre of a rectangle through its canvas.</summary>
    public static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.GetComponentInParent<Canvas>(true)!.RootCanvas;
        // Corners 0 and 2 are diagonal opposites, so their midpoint is the centre.
        var centre = (corners[0] + corners[2]) * 0.5f;
        var local = canvas.Transform.InverseTransformPoint(centre);
        // Canvas space has its origin mid-screen, hence the half-screen shift after scaling: local
        // (-540, -260) at scale 1 on 1280x720 gives (100, 100).
        return new Vector2(local.X * canvas.ScaleFactor + Screen.Width * 0.5f, local.Y * canvas.ScaleFactor + Screen.Height * 0.5f);
    }
}
