using System.Numerics;

namespace Platform;

/// <summary>One live particle. <see cref="Position"/> and <see cref="Size"/> are what is drawn (world space).</summary>
public struct Particle
{
    /// <summary>World position, brought up to date at each step.</summary>
    public Vector3 Position;

    /// <summary>Drawn edge length in world units.</summary>
    public float Size;

    public Color Color;

    /// <summary>Position in the system's simulation space.</summary>
    internal Vector3 SimPosition;
    internal Vector3 Velocity;
    internal float Age;
    internal float Lifetime;
    internal float StartSize;
    internal Color StartColor;

    /// <summary>Age / lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
