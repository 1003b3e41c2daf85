using System.Numerics;

namespace Platform;

/// <summary>
/// The state of one pointer as handlers see it. One instance per tracked pointer, reused for every
/// event it sends: copy what you need, do not keep the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The touch's finger id (the mouse is 0).</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object under the pointer (the graphic hit), if any.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The camera of the canvas that was hit (null for an overlay canvas).</summary>
    public Camera? PressEventCamera { get; internal set; }
}
