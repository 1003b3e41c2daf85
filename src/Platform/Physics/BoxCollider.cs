/*
 * Builds a box's world shape from its size, centre and transform; setting the size marks the shape
 * stale, and Collider.RefreshShape then has ComputeShape rebuild it.
 */
using System.Numerics;

namespace Platform;

public sealed class BoxCollider : Collider
{
    [SceneData] internal Vector3 m_size = Vector3.One;

    /// <summary>Size in the object's own space.</summary>
    public Vector3 Size
    {
        get => m_size;
        set { m_size = value; ShapeChanged(); }
    }

    internal override void ComputeShape(Transform transform, ref WorldShape shape)
    {
        var rotation = transform.Rotation;
        shape.Kind = ShapeKind.Box;
        shape.Center = transform.TransformPoint(m_center);
        shape.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        shape.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        shape.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Abs keeps the extents positive under a mirrored scale.
        shape.HalfExtents = Vector3.Abs(m_size * transform.LossyScale) * 0.5f;
        var e = shape.HalfExtents;
        // Sums each axis's reach along the world axes: a half extent of 1 turned 45 degrees about
        // y reaches about 1.41 in x.
        var extents = Vector3.Abs(shape.AxisX) * e.X + Vector3.Abs(shape.AxisY) * e.Y + Vector3.Abs(shape.AxisZ) * e.Z;
        shape.Bounds = new Bounds { Center = shape.Center, Extents = extents };
    }
}
