/*
 * Places a sphere in the world for the physics shape, and reports a shape change when the radius
 * is set.
 */
using System.Numerics;

namespace Platform;

public sealed class SphereCollider : Collider
{
    [SceneData] internal float m_radius = 0.5f;

    public float Radius
    {
        get => m_radius;
        set { m_radius = value; ShapeChanged(); }
    }

    internal override void ComputeShape(Transform transform, ref WorldShape shape)
    {
        var scale = transform.LossyScale;
        shape.Kind = ShapeKind.Sphere;
        shape.Center = transform.TransformPoint(m_center);
        // The largest axis scale counts, unsigned: radius 0.5 under scale (1, -3, 2) gives 1.5.
        shape.Radius = MathF.Abs(m_radius) * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        shape.Bounds = new Bounds(shape.Center, new Vector3(shape.Radius * 2f));
    }
}
