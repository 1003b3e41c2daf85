using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// The depth seen from the directional light's orthographic view, fitted to the camera each frame; the lit
/// shader samples it. With a <see cref="ShadowCache"/> a frame's map starts from the still casters' kept depth
/// and only the others are drawn into it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly Plane[] m_boxPlanes = new Plane[6];
    private readonly ShadowReach m_reach = new();
    private readonly DepthTarget m_target;

    public ShadowMap(int size, bool cacheStillCasters = true)
    {
        m_target = new DepthTarget(size);
        if (cacheStillCasters && GlFunctions.Bind()) Cache = new ShadowCache(size);
    }

    public int Size => m_target.Size;
    public uint DepthTextureId => m_target.DepthTextureId;
    public ShadowFrustum Frustum { get; private set; }
    public Matrix4x4 LightViewProjection => Frustum.View * Frustum.Projection;

    /// <summary>The still casters' kept depth, or null when every caster is drawn every frame.</summary>
    public ShadowCache? Cache { get; }

    /// <summary>False draws every caster into every frame's map (the cache is kept but left alone).</summary>
    public bool UseCache { get; set; } = true;

    /// <summary>The cache when it is in use.</summary>
    public ShadowCache? ActiveCache => UseCache ? Cache : null;

    /// <summary>
    /// Fits the light's box to what the camera sees. With <paramref name="onlyCamera"/> the casters
    /// are also kept to those whose shadows that camera can show (no other camera reads the map).
    /// </summary>
    public void FitTo(Vector3 lightDirection, Camera camera, bool onlyCamera)
    {
        Frustum = ShadowFrustum.Fit(lightDirection, camera, Size).KeepingDepthLimitsOf(Frustum);
        GeometryUtility.CalculateFrustumPlanes(Frustum.BoxViewProjection, m_boxPlanes.AsSpan());
        m_reach.FitTo(lightDirection, camera, Frustum.TexelWorldSize, onlyCamera);
        if (UseCache) Cache?.BeginFrame(Frustum);
        else Cache?.Invalidate();
    }

    /// <summary>
    /// Whether a caster's box reaches into the light's box, where its shadow can fall on what the
    /// camera sees. The depth pass clips everything outside the box away, and what shades nothing
    /// in view changes no texel that is read, so the others can be left out unseen.
    /// </summary>
    public bool Reaches(in Bounds bounds) => GeometryUtility.TestPlanesAABB(m_boxPlanes, bounds) && m_reach.Darkens(bounds);

    /// <summary>Starts the frame's depth pass: from the cache's depth when there is one, else from nothing.</summary>
    public void Begin()
    {
        bool fromCache = ActiveCache is { IsStale: false };
        m_target.Begin(clear: !fromCache);
        if (fromCache) Cache!.CopyInto(m_target);
        DepthTarget.Begin3D(Frustum);
    }

    public void End()
    {
        DepthTarget.End3D();
        m_target.End();
    }

    public void Dispose()
    {
        Cache?.Dispose();
        m_target.Dispose();
    }
}
