using System.Numerics;

namespace Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    [SceneData] internal Mesh? m_mesh;
    [SceneData] internal Material? m_sharedMaterial;

    private Material? m_instance;
    private float m_flash;
    private Bounds m_worldBounds;
    private int m_boundsStamp = -1;
    private int m_boundsMeshVersion = -1;
    private Mesh? m_boundsMesh;

    internal int m_renderSlot = -1;

    /// <summary>The nearest <see cref="CullingBox"/> on this object or above it, kept by the hierarchy's moves.</summary>
    internal CullingBox? m_cullingBox;
    internal bool m_visible;
    internal bool m_visibilityAsked;

    public Mesh? Mesh
    {
        get => m_mesh;
        set => m_mesh = value;
    }

    /// <summary>The material drawn: this renderer's own copy once one was taken, else the shared asset. Setting it drops the copy.</summary>
    public Material? SharedMaterial
    {
        get => m_instance ?? m_sharedMaterial;
        set
        {
            m_sharedMaterial = value;
            m_instance = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, taken at the first access and dropped with the renderer.</summary>
    public Material Material
    {
        get
        {
            if (m_instance is null)
            {
                m_instance = m_sharedMaterial is null ? new Material() : new Material(m_sharedMaterial);
                m_instance.Name = (m_sharedMaterial?.Name ?? "Default") + " (Instance)";
            }
            return m_instance;
        }
        set => m_instance = value;
    }

    public bool HasMaterialInstance => m_instance is not null;

    /// <summary>The main colour of what this renderer draws; setting it tints this renderer alone (through its own material copy).</summary>
    public Color Color
    {
        get => SharedMaterial?.Color ?? Color.White;
        set => Material.Color = value;
    }

    /// <summary>
    /// How far this renderer's surface is washed towards white, 0 (its own colours) to 1 (white), as in a
    /// hit flash; drawn for opaque surfaces. Needs no material copy.
    /// </summary>
    public float Flash
    {
        get => m_flash;
        set => m_flash = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// A scale on the drawn mesh alone, in the mesh's own space: a squash or a bounce that only shows,
    /// with the object's transform, colliders and physics left as they are.
    /// </summary>
    public Vector3 DrawScale { get; set; } = Vector3.One;

    /// <summary>
    /// True while at least one camera sees the renderer's box (updated after the late updates).
    /// The visibility pass only tests renderers that someone asks: those read here, and those whose
    /// object has a behaviour that hears OnBecameVisible or OnBecameInvisible.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (!m_visibilityAsked)
            {
                m_visibilityAsked = true;
                RenderWorld.VisibilityInterest++;
                if (m_renderSlot >= 0) m_visible = RenderWorld.Find()?.IsSeen(this) ?? false;
            }
            return m_visible;
        }
    }

    /// <summary>Whether the visibility pass keeps <see cref="IsVisible"/> up to date.</summary>
    internal bool IsWatched => m_visibilityAsked || SceneObject.m_visibilityListeners > 0;

    /// <summary>The world-space box around the mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = m_mesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            var t = Transform;
            int stamp = t.ChangeStamp;
            if (stamp != m_boundsStamp || mesh != m_boundsMesh || mesh.Version != m_boundsMeshVersion)
            {
                m_worldBounds = mesh.Bounds.Transformed(t.LocalToWorldMatrix);
                m_boundsStamp = stamp;
                m_boundsMesh = mesh;
                m_boundsMeshVersion = mesh.Version;
            }
            return m_worldBounds;
        }
    }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        if (!m_live) return;
        m_cullingBox = CullingBox.Above(SceneObject);
        RenderWorld.Require().Add(this);
    }

    internal override void OnGoDead()
    {
        RenderWorld.Find()?.Remove(this);
        base.OnGoDead();
    }

    protected internal override void OnDestroy() => m_instance = null;
}
