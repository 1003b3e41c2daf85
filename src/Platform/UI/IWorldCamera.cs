using System.Numerics;

namespace Platform;

/// <summary>
/// What the canvas needs from a camera: its placement and the world/screen conversions
/// (screen points in pixels, y up; z is the distance in front of the camera).
/// </summary>
public interface IWorldCamera
{
    Transform Transform { get; }
    Vector3 WorldToScreenPoint(Vector3 worldPoint);
    Vector3 ScreenToWorldPoint(Vector3 screenPoint);
}
