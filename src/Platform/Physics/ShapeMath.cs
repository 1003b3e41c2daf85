/*
 * Answers closest-point and touch questions for spheres, capsules and oriented boxes given as
 * WorldShape, without keeping any state. A sphere is treated as a point with a radius and a
 * capsule as a segment with a radius, so their tests compare a squared distance with a squared
 * reach. Two boxes have no such core and are tested for a separating axis instead. PhysicsWorld
 * calls SphereTouches for overlap queries and Touches for contacts, both after a cheaper check of
 * the bounds.
 */
using System.Numerics;

namespace Platform;

/// <summary>Closest points and touch tests between world shapes. Touching (distance zero) counts.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Slack in world units added to each touch test, so rounding does not lose shapes that just
    /// meet. OverlapSphere widens its search box by the same amount; the two must stay in step, or
    /// the grid could drop a collider this test would accept.
    /// </summary>
    public const float TouchEpsilon = 1e-4f;

    /// <summary>
    /// A point inside the shape comes back unchanged. That early return also keeps the square root
    /// below from being a zero divisor.
    /// </summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                var d = p - s.Center;
                float lengthSq = d.LengthSquared();
                if (lengthSq <= s.Radius * s.Radius) return p;
                return s.Center + d * (s.Radius / MathF.Sqrt(lengthSq));
            }
            case ShapeKind.Capsule:
            {
                var onSegment = ClosestOnSegment(s.Center - s.HalfSegment, s.Center + s.HalfSegment, p);
                var d = p - onSegment;
                float lengthSq = d.LengthSquared();
                if (lengthSq <= s.Radius * s.Radius) return p;
                return onSegment + d * (s.Radius / MathF.Sqrt(lengthSq));
            }
            default:
                return ClosestOnBox(s, p);
        }
    }

    /// <summary>Whether a sphere touches or overlaps the shape.</summary>
    public static bool SphereTouches(in WorldShape s, Vector3 center, float radius)
    {
        float reach = radius + TouchEpsilon;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                reach += s.Radius;
                return Vector3.DistanceSquared(center, s.Center) <= reach * reach;
            case ShapeKind.Capsule:
                reach += s.Radius;
                return Vector3.DistanceSquared(center, ClosestOnSegment(s.Center - s.HalfSegment, s.Center + s.HalfSegment, center)) <= reach * reach;
            default:
                return Vector3.DistanceSquared(center, ClosestOnBox(s, center)) <= reach * reach;
        }
    }

    /// <summary>
    /// Sphere cases go first, so the lines after them see only capsules and boxes; the mixed pair
    /// is swapped to put the capsule first.
    /// </summary>
    public static bool Touches(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Sphere) return SphereTouches(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return SphereTouches(a, b.Center, b.Radius);
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) return CapsulesTouch(a, b);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesTouch(a, b);
        return a.Kind == ShapeKind.Capsule ? CapsuleTouchesBox(a, b) : CapsuleTouchesBox(b, a);
    }

    /// <summary>
    /// The clamp holds the result between the ends: from (0,0,0) to (4,0,0), the point (6,1,0)
    /// gives t = 24/16, clamped to 1, hence the far end. A segment of almost no length returns its
    /// start, avoiding a division by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Projects the offset onto each box axis and clamps it to the half extent, which needs unit,
    /// mutually perpendicular axes. A point inside comes back as itself, up to rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    private static bool CapsulesTouch(in WorldShape a, in WorldShape b)
    {
        SegmentClosestPoints(a.Center - a.HalfSegment, a.Center + a.HalfSegment, b.Center - b.HalfSegment, b.Center + b.HalfSegment, out var pa, out var pb);
        float reach = a.Radius + b.Radius + TouchEpsilon;
        return Vector3.DistanceSquared(pa, pb) <= reach * reach;
    }

    /// <summary>Alternating closest points between the segment and the box; both are convex, so a few rounds settle.</summary>
    private static bool CapsuleTouchesBox(in WorldShape capsule, in WorldShape box)
    {
        var a = capsule.Center - capsule.HalfSegment;
        var b = capsule.Center + capsule.HalfSegment;
        var onSegment = ClosestOnSegment(a, b, box.Center);
        float reach = capsule.Radius + TouchEpsilon;
        // Each round projects onto the box and back onto the segment, so the distance never grows.
        // The loop ends early once the segment point moves less than 1e-5 units.
        for (int i = 0; i < 6; i++)
        {
            var onBox = ClosestOnBox(box, onSegment);
            if (Vector3.DistanceSquared(onBox, onSegment) <= reach * reach) return true;
            var next = ClosestOnSegment(a, b, onBox);
            if (Vector3.DistanceSquared(next, onSegment) < 1e-10f) break;
            onSegment = next;
        }
        return false;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxesTouch(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ea = stackalloc float[3] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> eb = stackalloc float[3] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            t[i] = Vector3.Dot(d, axesA[i]);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                // For nearly parallel edges the cross-product axis shrinks towards zero, and
                // rounding alone could look like a gap; the small addition prevents that.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        }
        const float eps = TouchEpsilon;
        // Face axes of a. With half extents of 1 and aligned centres 2 apart on x, 2 does not
        // exceed 1 + 1 plus the slack, so touching faces count; at 2.1 the boxes are apart.
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb + eps) return false;
        }
        // Face axes of b, read from the columns of r; tj is the centre offset turned from a's axes
        // to b's.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j] + eps) return false;
        }
        // Cross products of an edge of a with an edge of b. Each box's own edge is perpendicular
        // to that axis, so only its other two extents count.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float tt = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tt) > ra + rb + eps) return false;
            }
        }
        return true;
    }

    private static void SegmentClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Points standing in for segments are split off first, because the general case divides by
        // both squared lengths.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and t follows
                // from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end. For (0,0,0)-(4,0,0) and (3,1,0)-(3,5,0), s is 0.75 and t is -0.25; t
                // becomes 0, s stays 12/16, and the points are (3,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
