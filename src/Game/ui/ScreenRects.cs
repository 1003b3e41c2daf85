using System.Numerics;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Rectangle arithmetic in screen pixels (y up) for the floating elements and the fixed parts of the screen.</summary>
    internal static class ScreenRects
    {
        /// <summary>A rectangle in root-canvas units (origin at the canvas's centre) as screen pixels.</summary>
        public static Rect FromCanvas(Rect canvasRect, float scaleFactor)
        {
            var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
            return new Rect(centre.X + canvasRect.X * scaleFactor, centre.Y + canvasRect.Y * scaleFactor,
                canvasRect.Width * scaleFactor, canvasRect.Height * scaleFactor);
        }

        /// <summary>The clear space between two rectangles along the axis where they are furthest apart; 0 or less when they touch or overlap.</summary>
        public static float Gap(Rect a, Rect b)
        {
            float x = MathF.Max(a.XMin - b.XMax, b.XMin - a.XMax);
            float y = MathF.Max(a.YMin - b.YMax, b.YMin - a.YMax);
            return MathF.Max(x, y);
        }

        /// <summary>The area the two rectangles share (0 when they do not overlap).</summary>
        public static float OverlapArea(Rect a, Rect b)
        {
            float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
            float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
            return w > 0f && h > 0f ? w * h : 0f;
        }

        public static bool IsOnScreen(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X <= Screen.Width && point.Y <= Screen.Height;
    }
}
