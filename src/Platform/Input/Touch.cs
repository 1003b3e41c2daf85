using System.Numerics;

namespace Platform;

/// <summary>One finger (or the held left mouse button) in this frame. Positions are pixels, y growing upward.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
