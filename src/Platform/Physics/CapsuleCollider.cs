/*
 * Reduces a capsule to a world-space centre, a radius and a half segment from the centre to one
 * cap's centre, plus an enclosing box. Setters mark the shape stale through ShapeChanged, and
 * Collider.RefreshShape recomputes it through ComputeShape when the shape is next needed.
 */
using System.Numerics;

namespace Platform;

/// <summary>A capsule along one local axis (0 = x, 1 = y, 2 = z); Height counts the rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    [SceneData] internal float m_radius = 0.5f;
    [SceneData] internal float m_height = 2f;
    [SceneData] internal int m_direction = 1;

    public float Radius
    {
        get => m_radius;
        set { m_radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => m_height;
        set { m_height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => m_direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "direction is 0 (x), 1 (y) or 2 (z)");
            m_direction = value;
            ShapeChanged();
        }
    }

    internal override void ComputeShape(Transform transform, ref WorldShape shape)
    {
        var scale = transform.LossyScale;
        float axisScale, radiusScale;
        Vector3 axis;
        switch (m_direction)
        {
            // Length scales along the chosen axis, while the radius takes the larger of the other
            // two scales, so the cross-section stays round under uneven scale.
            case 0: axis = Vector3.UnitX; axisScale = MathF.Abs(scale.X); radiusScale = MaxAbs(scale.Y, scale.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = MathF.Abs(scale.Z); radiusScale = MaxAbs(scale.X, scale.Y); break;
            default: axis = Vector3.UnitY; axisScale = MathF.Abs(scale.Y); radiusScale = MaxAbs(scale.X, scale.Z); break;
        }
        float radius = MathF.Abs(m_radius) * radiusScale;
        // Height includes both caps: at scale 1, height 2 and radius 0.5 leave 0.5, while height 1
        // or less leaves 0, a sphere.
        float halfSegment = MathF.Max(0f, MathF.Abs(m_height) * axisScale * 0.5f - radius);
        shape.Kind = ShapeKind.Capsule;
        shape.Center = transform.TransformPoint(m_center);
        shape.Radius = radius;
        shape.HalfSegment = Vector3.Transform(axis, transform.Rotation) * halfSegment;
        // Rotation can make segment components negative, so Abs comes before the radius is added.
        shape.Bounds = new Bounds { Center = shape.Center, Extents = Vector3.Abs(shape.HalfSegment) + new Vector3(radius) };
    }
}
