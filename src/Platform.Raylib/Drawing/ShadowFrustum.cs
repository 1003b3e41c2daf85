using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// The directional light's orthographic box, fitted to the part of the world the camera sees:
/// the view frustum cut off at the ground, at a ceiling and at a distance. The box is widened to
/// a whole number of size steps and its edges put on whole shadow texels, so moving the camera
/// slides the box by whole texels and shadow edges do not crawl.
/// </summary>
internal readonly struct ShadowFrustum
{
    /// <summary>Shadows are drawn up to this far from the camera (and fade out before it).</summary>
    public const float MaxDistance = 40f;
    /// <summary>Nothing is expected to receive a shadow above this height.</summary>
    public const float Ceiling = 40f;
    public const float Ground = 0f;
    /// <summary>How far towards the light casters outside the view may stand.</summary>
    public const float CasterReach = 80f;
    /// <summary>The box grows and shrinks in steps of this many world units, so small changes in view keep the texel size.</summary>
    public const float SizeStep = 2f;

    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    /// <summary>The light's view and projection with depth 0..1: the box that shadow casters are culled against.</summary>
    public Matrix4x4 BoxViewProjection { get; init; }
    /// <summary>World size of one shadow texel (the larger of the two sides).</summary>
    public float TexelWorldSize { get; init; }
    /// <summary>World length of the box along the light.</summary>
    public float DepthRange { get; init; }

    public static ShadowFrustum Fit(Vector3 lightDirection, Camera camera, int mapSize)
    {
        Vector3 dir = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        Vector3 up = MathF.Abs(Vector3.Dot(dir, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, dir, up);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float near = MathF.Max(camera.NearClipPlane, 1e-3f);
        float reach = MathF.Min(MaxDistance, camera.FarClipPlane);
        for (int corner = 0; corner < 4; corner++)
        {
            var viewport = new Vector2(corner & 1, corner >> 1);
            Vector3 from = camera.ViewportToWorldPoint(new Vector3(viewport, near));
            Vector3 ray = camera.ViewportToWorldPoint(new Vector3(viewport, near + 1f)) - from;
            // distance along the ray (per unit of view depth) to the ground or the ceiling, whichever it meets
            float t = reach;
            if (ray.Y < -1e-5f) t = MathF.Min(t, MathF.Max(0f, (Ground - from.Y) / ray.Y));
            else if (ray.Y > 1e-5f) t = MathF.Min(t, MathF.Max(0f, (Ceiling - from.Y) / ray.Y));
            Grow(ref min, ref max, Vector3.Transform(from, view));
            Grow(ref min, ref max, Vector3.Transform(from + ray * t, view));
        }

        float width = MathF.Ceiling((max.X - min.X) / SizeStep + 1e-4f) * SizeStep;
        float height = MathF.Ceiling((max.Y - min.Y) / SizeStep + 1e-4f) * SizeStep;
        float texelX = width / mapSize, texelY = height / mapSize;
        // centre the grown box on the view, then put its corner on the texel grid
        float left = MathF.Floor(((min.X + max.X - width) * 0.5f) / texelX) * texelX;
        float bottom = MathF.Floor(((min.Y + max.Y - height) * 0.5f) / texelY) * texelY;
        float zNear = min.Z - CasterReach, zFar = max.Z + 1f;
        Matrix4x4 box = Matrix4x4.CreateOrthographicOffCenterLeftHanded(left, left + width, bottom, bottom + height, zNear, zFar);
        return new ShadowFrustum
        {
            View = view,
            Projection = box * Matrices.DepthToOpenGl,
            BoxViewProjection = view * box,
            TexelWorldSize = MathF.Max(texelX, texelY),
            DepthRange = zFar - zNear,
        };
    }

    private static void Grow(ref Vector3 min, ref Vector3 max, Vector3 p)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}
