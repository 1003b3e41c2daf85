using System.Numerics;

namespace Platform;

/// <summary>A collider's shape placed in the world: a sphere, a capsule (segment and radius) or an oriented box.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Sphere centre, box centre or the middle of the capsule's segment.</summary>
    public Vector3 Center;
    /// <summary>Capsule: from the middle to one end of the segment.</summary>
    public Vector3 HalfSegment;
    public float Radius;
    /// <summary>Box: the unit axes and the half sizes along them.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Bounds Bounds;
}
