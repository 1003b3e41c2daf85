using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// The directional light's orthographic box, fitted to the part of the world the camera sees:
/// the view frustum cut off at the ground, at a ceiling and at a distance. The box is widened to
/// a whole number of size steps and its edges put on whole shadow texels, so moving the camera
/// slides the box by whole texels and shadow edges do not crawl. Its depth limits move in steps too,
/// so the box's depth mapping stays the same while the camera moves a little.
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
    /// <summary>The box's near and far limits along the light are whole multiples of this many world units.</summary>
    public const float DepthStep = 8f;

    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    /// <summary>The light's view and projection with depth 0..1: the box that shadow casters are culled against.</summary>
    public Matrix4x4 BoxViewProjection { get; init; }
    /// <summary>World size of one shadow texel (the larger of the two sides).</summary>
    public float TexelWorldSize { get; init; }
    /// <summary>World length of the box along the light.</summary>
    public float DepthRange { get; init; }
    /// <summary>The box's lower corner on the light's texel grid, counted in texels from the light's origin.</summary>
    public int OriginX { get; init; }
    public int OriginY { get; init; }
    /// <summary>Texels along each side of the map.</summary>
    public int Size { get; init; }
    /// <summary>World size of the box across the light.</summary>
    public float Width { get; init; }
    public float Height { get; init; }
    /// <summary>World size of one texel along the light's x and y.</summary>
    public float TexelX { get; init; }
    public float TexelY { get; init; }
    public float ZNear { get; init; }
    public float ZFar { get; init; }
    /// <summary>
    /// How deep into the box (0 to 1) the part the camera sees reaches; the box goes on to its stepped far
    /// limit, but a surface deeper than this is taken as lit, as if the box ended here.
    /// </summary>
    public float LitBeyond { get; init; }
    /// <summary>The light-space depth of <see cref="LitBeyond"/>.</summary>
    public float DeepestSeen { get; init; }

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
        int originX = (int)MathF.Floor(((min.X + max.X - width) * 0.5f) / texelX);
        int originY = (int)MathF.Floor(((min.Y + max.Y - height) * 0.5f) / texelY);
        float zNear = MathF.Floor((min.Z - CasterReach) / DepthStep) * DepthStep;
        float zFar = MathF.Ceiling((max.Z + 1f) / DepthStep) * DepthStep;
        return Make(view, originX, originY, mapSize, texelX, texelY, width, height, zNear, zFar, max.Z + 1f);
    }

    /// <summary>
    /// This box with the depth limits of <paramref name="previous"/> when those still hold it and are at most a
    /// step wider on each side, so a view that swings about a step's edge does not change the depth mapping.
    /// </summary>
    public ShadowFrustum KeepingDepthLimitsOf(in ShadowFrustum previous)
    {
        bool holds = previous.View == View && previous.ZNear <= ZNear && previous.ZFar >= ZFar
            && previous.ZNear >= ZNear - DepthStep && previous.ZFar <= ZFar + DepthStep;
        if (!holds || (previous.ZNear == ZNear && previous.ZFar == ZFar)) return this;
        return Make(View, OriginX, OriginY, Size, TexelX, TexelY, Width, Height, previous.ZNear, previous.ZFar, DeepestSeen);
    }

    /// <summary>
    /// The same light's box grown by <paramref name="margin"/> texels on every side, on the same texel grid
    /// and with the same depth limits: a texel of this box is a texel of the other, shifted by whole texels.
    /// </summary>
    public ShadowFrustum Grown(int margin) =>
        Make(View, OriginX - margin, OriginY - margin, Size + 2 * margin, TexelX, TexelY,
            (Size + 2 * margin) * TexelX, (Size + 2 * margin) * TexelY, ZNear, ZFar, DeepestSeen);

    /// <summary>Whether a texel of this box is a texel of <paramref name="other"/>: the same light, texel size and depth limits.</summary>
    public bool SharesGridWith(in ShadowFrustum other) =>
        View == other.View && TexelX == other.TexelX && TexelY == other.TexelY && ZNear == other.ZNear && ZFar == other.ZFar;

    private static ShadowFrustum Make(in Matrix4x4 view, int originX, int originY, int size, float texelX, float texelY,
        float width, float height, float zNear, float zFar, float deepestSeen)
    {
        float left = originX * texelX, bottom = originY * texelY;
        Matrix4x4 box = Matrix4x4.CreateOrthographicOffCenterLeftHanded(left, left + width, bottom, bottom + height, zNear, zFar);
        return new ShadowFrustum
        {
            View = view,
            Projection = box * Matrices.DepthToOpenGl,
            BoxViewProjection = view * box,
            TexelWorldSize = MathF.Max(texelX, texelY),
            DepthRange = zFar - zNear,
            OriginX = originX,
            OriginY = originY,
            Size = size,
            Width = width,
            Height = height,
            TexelX = texelX,
            TexelY = texelY,
            ZNear = zNear,
            ZFar = zFar,
            DeepestSeen = deepestSeen,
            LitBeyond = (deepestSeen - zNear) / (zFar - zNear),
        };
    }

    private static void Grow(ref Vector3 min, ref Vector3 max, Vector3 p)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}
