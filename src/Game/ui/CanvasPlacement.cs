using System.Numerics;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// Puts a floating element at the screen position of a world point, in the local space of its canvas.
    /// The canvas point comes straight from the screen point and the canvas's scale, so an element placed
    /// just after the camera moved lands where the camera now shows its anchor, not where the canvas last was.
    /// </summary>
    internal static class CanvasPlacement
    {
        public static void Find(Graphic graphic, out Camera? camera, out RectTransform? canvasRect)
        {
            var canvas = graphic.Canvas?.RootCanvas;
            camera = canvas?.WorldCamera;
            canvasRect = canvas?.RectTransform;
        }

        /// <summary>Places the element; false (and the element left where it was) when the point is behind the camera.</summary>
        public static bool Place(Transform element, Camera? camera, RectTransform? canvasRect, Vector3 worldPosition, out Vector2 screenPoint)
        {
            screenPoint = default;
            if (canvasRect is null) return false;
            if (camera is null) screenPoint = new Vector2(worldPosition.X, worldPosition.Y);
            else
            {
                var screen = camera.WorldToScreenPoint(worldPosition);
                if (screen.Z <= 0f) return false;
                screenPoint = new Vector2(screen.X, screen.Y);
            }
            float scale = ScaleOf(canvasRect);
            var local = new Vector2(screenPoint.X - Screen.Width * 0.5f, screenPoint.Y - Screen.Height * 0.5f) / scale;
            element.LocalPosition = new Vector3(local.X, local.Y, 0f);
            return true;
        }

        public static bool Place(Transform element, Camera? camera, RectTransform? canvasRect, Vector3 worldPosition) =>
            Place(element, camera, canvasRect, worldPosition, out _);

        /// <summary>Screen pixels per canvas unit of the canvas of this rectangle.</summary>
        public static float ScaleOf(RectTransform? canvasRect)
        {
            float scale = canvasRect?.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
            return scale > 0f ? scale : 1f;
        }

        /// <summary>
        /// The screen rectangle of a part of an element: <paramref name="part"/>'s own rectangle carried up
        /// through the positions and scales of the nodes between it and the element, then by the element's
        /// own place on the canvas. (Floating elements are never rotated.)
        /// </summary>
        public static Rect ScreenRectOf(Transform element, RectTransform part, float scale)
        {
            var r = part.Rect;
            var min = r.Min;
            var max = r.Max;
            for (Transform? t = part; t is not null; t = t.Parent)
            {
                var s = new Vector2(t.LocalScale.X, t.LocalScale.Y);
                var p = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
                min = p + min * s;
                max = p + max * s;
                if (t == element) break;
            }
            return ScreenRects.FromCanvas(Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)), scale);
        }
    }
}
