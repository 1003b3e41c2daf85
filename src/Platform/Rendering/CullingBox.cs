namespace Platform;

/// <summary>
/// A box, in its object's own space, that holds everything drawn below the object in every pose it takes:
/// a figure of many parts is culled by this one box, and its renderers are looked at one by one only
/// while the box is in sight or in the shadows' reach. Renderers below a nearer box belong to that one.
/// </summary>
public sealed class CullingBox : Component
{
    [SceneData] internal Bounds m_localBounds;

    private Bounds m_worldBounds;
    private int m_boundsStamp = -1;
    private Bounds m_boundsLocal;

    /// <summary>The pass of the backend that last tested the box, and what it found.</summary>
    internal int m_testedPass = -1;
    internal bool m_inView;
    internal bool m_casts;

    /// <summary>The animator that poses the figure below (the first to go live under this box while it is live), or null.</summary>
    internal Animator? m_animator;

    public Bounds LocalBounds
    {
        get => m_localBounds;
        set => m_localBounds = value;
    }

    /// <summary>The world-space box around <see cref="LocalBounds"/>.</summary>
    public Bounds Bounds
    {
        get
        {
            int stamp = Transform.ChangeStamp;
            if (stamp != m_boundsStamp || !m_boundsLocal.Equals(m_localBounds))
            {
                m_worldBounds = m_localBounds.Transformed(Transform.LocalToWorldMatrix);
                m_boundsStamp = stamp;
                m_boundsLocal = m_localBounds;
            }
            return m_worldBounds;
        }
    }

    /// <summary>Whether the backend may cull the renderers below by this box (a box of an inactive or removed object may not).</summary>
    internal bool IsLive => m_live;

    /// <summary>
    /// Called by a backend that poses figures as it draws (<see cref="IRenderBackend.PosesFiguresByCullingBox"/>) when it
    /// finds the box in reach, before it reads any renderer below: the figure's animator shows the pose due this frame.
    /// </summary>
    internal void PoseFigure()
    {
        if (m_animator is { } animator && ReferenceEquals(animator.m_figureBox, this)) animator.ShowPose(Time.FrameCount);
    }

    internal override void OnGoLive() => AssignBelow(SceneObject);

    // An animator only keeps a live box: the one it poses for is let go, and is judged on its own from here on.
    internal override void OnGoDead()
    {
        if (m_animator is { } animator && ReferenceEquals(animator.m_figureBox, this)) animator.m_figureBox = null;
        m_animator = null;
    }

    /// <summary>The nearest box on the object or above it, or null.</summary>
    internal static CullingBox? Above(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CullingBox box && !box.m_isRemoved) return box;
            }
        }
        return null;
    }

    /// <summary>Points every renderer in the subtree at its nearest box (after a move in the hierarchy or a new box).</summary>
    internal static void AssignBelow(SceneObject obj) => Assign(obj, Above(obj));

    private static void Assign(SceneObject obj, CullingBox? box)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CullingBox own && !own.m_isRemoved) box = own;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer renderer) renderer.m_cullingBox = box;
            else if (components[i] is Animator animator && animator.m_cullingSlot >= 0) animator.LinkFigureBox(box);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Assign(children[i].SceneObject, box);
    }
}
