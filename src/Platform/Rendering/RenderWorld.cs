using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// The live cameras, renderers, lights and post-processing volumes that the backend draws from,
/// and the visibility pass that tells renderers when a camera starts or stops seeing them.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Camera> m_cameras = new();
    private readonly List<Light> m_lights = new();
    private readonly List<Volume> m_volumes = new();
    private MeshRenderer[] m_renderers = new MeshRenderer[256];
    private int m_rendererCount;

    private Plane[] m_planes = new Plane[6 * 4];
    private MeshRenderer[] m_changed = new MeshRenderer[256];
    private readonly Engine m_engine;

    public RenderWorld(Engine engine) => m_engine = engine;

    /// <summary>Live cameras in the order they went live.</summary>
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(m_cameras);

    /// <summary>Live renderers (enabled, on active objects), in no particular order.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => m_renderers.AsSpan(0, m_rendererCount);

    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(m_lights);

    public ReadOnlySpan<Volume> Volumes => CollectionsMarshal.AsSpan(m_volumes);

    /// <summary>The first live light, or null.</summary>
    public Light? MainLight => m_lights.Count > 0 ? m_lights[0] : null;

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < m_cameras.Count; i++)
            {
                if (m_cameras[i].m_isTaggedMain) return m_cameras[i];
            }
            return m_cameras.Count > 0 ? m_cameras[0] : null;
        }
    }

    /// <summary>The chromatic-aberration strength of the live volumes (the strongest active one), 0 when none.</summary>
    public float ChromaticAberrationIntensity
    {
        get
        {
            float strongest = 0f;
            for (int i = 0; i < m_volumes.Count; i++)
            {
                var profile = m_volumes[i].m_profile;
                if (profile is not null && profile.TryGet(out ChromaticAberration effect) && effect.Active)
                    strongest = MathF.Max(strongest, effect.Intensity);
            }
            return strongest;
        }
    }

    /// <summary>Set by <see cref="Prepare"/>; the backend clears it when it has prepared the scene.</summary>
    public bool IsPreparationRequested { get; internal set; }

    /// <summary>
    /// Asks the backend to get the whole scene ready before it draws the next frame, inactive objects
    /// included: every mesh uploaded and room made to draw every renderer and particle at once, so that
    /// play draws with no first-time upload and no list growing. Call it once the scene holds all it will
    /// (after a match has filled its pools).
    /// </summary>
    public static void Prepare()
    {
        if (Find() is { } world) world.IsPreparationRequested = true;
    }

    internal static RenderWorld? Find() => Engine.Current?.GetSystem<RenderWorld>();

    internal static RenderWorld Require() =>
        Engine.RequireCurrent().GetSystem<RenderWorld>() ?? throw new InvalidOperationException("the engine has no render world");

    internal void Add(Camera camera)
    {
        if (!m_cameras.Contains(camera)) m_cameras.Add(camera);
        if (m_planes.Length < m_cameras.Count * 6) Array.Resize(ref m_planes, m_cameras.Count * 12);
    }

    internal void Remove(Camera camera) => m_cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!m_lights.Contains(light)) m_lights.Add(light);
    }

    internal void Remove(Light light) => m_lights.Remove(light);

    internal void Add(Volume volume)
    {
        if (!m_volumes.Contains(volume)) m_volumes.Add(volume);
    }

    internal void Remove(Volume volume) => m_volumes.Remove(volume);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.m_renderSlot >= 0) return;
        if (m_rendererCount == m_renderers.Length)
        {
            Array.Resize(ref m_renderers, m_renderers.Length * 2);
            Array.Resize(ref m_changed, m_renderers.Length);
        }
        renderer.m_renderSlot = m_rendererCount;
        m_renderers[m_rendererCount++] = renderer;
    }

    internal void Remove(MeshRenderer renderer)
    {
        int slot = renderer.m_renderSlot;
        if (slot < 0) return;
        int last = --m_rendererCount;
        var moved = m_renderers[last];
        m_renderers[slot] = moved;
        moved.m_renderSlot = slot;
        m_renderers[last] = null!;
        renderer.m_renderSlot = -1;
        if (renderer.m_visible)
        {
            renderer.m_visible = false;
            if (!renderer.SceneObject.IsDestroyRequested) Notify(renderer, visible: false);
        }
    }

    /// <summary>
    /// Objects that hear about visibility plus renderers that were asked about it. While there are
    /// none (the usual case) the visibility pass has nothing to do.
    /// </summary>
    internal static int VisibilityInterest;

    public override void OnAfterLateUpdate()
    {
        if (VisibilityInterest <= 0) return;
        int cameraCount = m_cameras.Count;
        var planes = m_planes.AsSpan(0, cameraCount * 6);
        for (int c = 0; c < cameraCount; c++)
        {
            GeometryUtility.CalculateFrustumPlanes(m_cameras[c].ViewProjectionMatrix, planes.Slice(c * 6, 6));
        }

        int changed = 0;
        for (int i = 0; i < m_rendererCount; i++)
        {
            var renderer = m_renderers[i];
            // Most renderers have nobody to tell; their boxes are left alone.
            if (!renderer.IsWatched) continue;
            bool visible = IsSeen(renderer, planes, cameraCount);
            if (visible == renderer.m_visible) continue;
            renderer.m_visible = visible;
            m_changed[changed++] = renderer;
        }

        // Callbacks may enable, disable or destroy renderers, so they run after the pass.
        for (int i = 0; i < changed; i++)
        {
            var renderer = m_changed[i];
            m_changed[i] = null!;
            if (renderer.m_renderSlot < 0) continue;
            Notify(renderer, renderer.m_visible);
        }
    }

    /// <summary>Whether a live camera sees the renderer's box now.</summary>
    internal bool IsSeen(MeshRenderer renderer)
    {
        int cameraCount = m_cameras.Count;
        var planes = m_planes.AsSpan(0, cameraCount * 6);
        for (int c = 0; c < cameraCount; c++)
        {
            GeometryUtility.CalculateFrustumPlanes(m_cameras[c].ViewProjectionMatrix, planes.Slice(c * 6, 6));
        }
        return IsSeen(renderer, planes, cameraCount);
    }

    private static bool IsSeen(MeshRenderer renderer, ReadOnlySpan<Plane> planes, int cameraCount)
    {
        if (renderer.m_mesh is null) return false;
        var bounds = renderer.Bounds;
        for (int c = 0; c < cameraCount; c++)
        {
            if (GeometryUtility.TestPlanesAABB(planes.Slice(c * 6, 6), bounds)) return true;
        }
        return false;
    }

    private void Notify(MeshRenderer renderer, bool visible)
    {
        var components = renderer.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.m_awoken || b.m_isRemoved) continue;
            if (visible) m_engine.Invoke(static x => x.OnBecameVisible(), b);
            else m_engine.Invoke(static x => x.OnBecameInvisible(), b);
        }
    }
}
