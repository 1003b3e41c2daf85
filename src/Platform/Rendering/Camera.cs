using System.Numerics;

namespace Platform;

/// <summary>
/// A perspective view of the world drawn over the whole screen. Screen points are in pixels with
/// y growing upward; viewport points run 0..1; the z of either is the depth along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    [SceneData] internal float m_fieldOfView = 60f;
    [SceneData] internal float m_nearClip = 0.3f;
    [SceneData] internal float m_farClip = 1000f;
    [SceneData] internal Color m_backgroundColor = new(0.19f, 0.3f, 0.47f);
    [SceneData] internal float m_depth;
    [SceneData] internal bool m_isTaggedMain;

    private int m_cacheStamp = -1;
    private int m_cacheResolution = -1;
    private float m_cacheFov, m_cacheNear, m_cacheFar;
    private Matrix4x4 m_view, m_projection, m_viewProjection;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => m_fieldOfView; set => m_fieldOfView = value; }
    public float NearClipPlane { get => m_nearClip; set => m_nearClip = value; }
    public float FarClipPlane { get => m_farClip; set => m_farClip = value; }
    public Color BackgroundColor { get => m_backgroundColor; set => m_backgroundColor = value; }

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get => m_depth; set => m_depth = value; }

    /// <summary>Marks the camera as the main one (preferred by <see cref="Main"/>).</summary>
    public bool IsTaggedMain { get => m_isTaggedMain; set => m_isTaggedMain = value; }

    /// <summary>The live camera tagged main, or else the first live camera; null when there is none.</summary>
    public static Camera? Main => RenderWorld.Find()?.MainCamera;

    public float Aspect => (float)Screen.Width / Screen.Height;
    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>World to view space (left-handed, looking along +z).</summary>
    public Matrix4x4 ViewMatrix { get { Refresh(); return m_view; } }

    /// <summary>View space to clip space (left-handed, depth 0..1).</summary>
    public Matrix4x4 ProjectionMatrix { get { Refresh(); return m_projection; } }

    public Matrix4x4 ViewProjectionMatrix { get { Refresh(); return m_viewProjection; } }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, Vector3.Dot(world - Transform.Position, Transform.Forward));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>The world point seen at the viewport position (x, y) at depth z along the forward axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = Transform;
        float halfHeight = MathF.Tan(m_fieldOfView * 0.5f * GameMath.Deg2Rad);
        float x = (viewport.X * 2f - 1f) * halfHeight * Aspect * viewport.Z;
        float y = (viewport.Y * 2f - 1f) * halfHeight * viewport.Z;
        var rotation = t.Rotation;
        return t.Position
            + Vector3.Transform(Vector3.UnitX, rotation) * x
            + Vector3.Transform(Vector3.UnitY, rotation) * y
            + Vector3.Transform(Vector3.UnitZ, rotation) * viewport.Z;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    /// <summary>The ray from the near plane through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, m_nearClip));
        var far = ViewportToWorldPoint(new Vector3(viewport, m_nearClip + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    private void Refresh()
    {
        var t = Transform;
        if (t.ChangeStamp == m_cacheStamp && Screen.ResolutionVersion == m_cacheResolution
            && m_cacheFov == m_fieldOfView && m_cacheNear == m_nearClip && m_cacheFar == m_farClip) return;
        var position = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        m_view = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        float near = MathF.Max(m_nearClip, 1e-4f);
        float far = MathF.Max(m_farClip, near + 1e-3f);
        float fov = Math.Clamp(m_fieldOfView, 0.01f, 179f) * GameMath.Deg2Rad;
        m_projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
        m_viewProjection = m_view * m_projection;
        m_cacheStamp = t.ChangeStamp;
        m_cacheResolution = Screen.ResolutionVersion;
        m_cacheFov = m_fieldOfView;
        m_cacheNear = m_nearClip;
        m_cacheFar = m_farClip;
    }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        if (m_live) RenderWorld.Require().Add(this);
    }

    internal override void OnGoDead()
    {
        RenderWorld.Find()?.Remove(this);
        base.OnGoDead();
    }
}
