using System.Numerics;

namespace Platform;

/// <summary>
/// Conversions between screen points (pixels, y up) and rectangles. Pass the canvas's camera for a
/// camera canvas and null for an overlay canvas (whose world x, y are screen pixels).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point of a world point as the camera sees it; without a camera, its x and y.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where the line of sight through a screen point meets the rectangle's plane, in world space. False if it runs parallel.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = camera.ScreenToWorldPoint(new Vector3(screenPoint, 1f));
            direction = camera.ScreenToWorldPoint(new Vector3(screenPoint, 2f)) - origin;
        }
        var normal = rect.Forward;
        float denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-9f)
        {
            worldPoint = default;
            return false;
        }
        float t = Vector3.Dot(rect.Position - origin, normal) / denominator;
        worldPoint = origin + direction * t;
        return true;
    }

    /// <summary>A screen point in the rectangle's own space (pivot at the origin). False if it cannot be projected.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
