using System.Numerics;

namespace Platform;

/// <summary>View-frustum planes and the box-against-planes test.</summary>
public static class GeometryUtility
{
    /// <summary>Fills six planes (left, right, bottom, top, near, far) whose normals point into the camera's view.</summary>
    public static void CalculateFrustumPlanes(Camera camera, Plane[] planes) =>
        CalculateFrustumPlanes(camera.ViewProjectionMatrix, planes.AsSpan());

    public static void CalculateFrustumPlanes(in Matrix4x4 viewProjection, Plane[] planes) =>
        CalculateFrustumPlanes(viewProjection, planes.AsSpan());

    /// <summary>Planes of a left-handed view-projection whose depth runs 0..1 (row-vector convention).</summary>
    public static void CalculateFrustumPlanes(in Matrix4x4 m, Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("six planes are needed", nameof(planes));
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalized(c3 + c0);
        planes[1] = Normalized(c3 - c0);
        planes[2] = Normalized(c3 + c1);
        planes[3] = Normalized(c3 - c1);
        planes[4] = Normalized(c2);
        planes[5] = Normalized(c3 - c2);
    }

    /// <summary>True when the box lies inside or partly inside all six planes.</summary>
    public static bool TestPlanesAABB(Plane[] planes, Bounds bounds) => TestPlanesAABB(planes.AsSpan(), bounds);

    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, in Bounds bounds)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var n = planes[i].Normal;
            float reach = MathF.Abs(n.X) * bounds.Extents.X + MathF.Abs(n.Y) * bounds.Extents.Y + MathF.Abs(n.Z) * bounds.Extents.Z;
            if (Vector3.Dot(n, bounds.Center) + planes[i].D + reach < 0f) return false;
        }
        return true;
    }

    private static Plane Normalized(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
