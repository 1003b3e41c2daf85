using System.Numerics;

namespace Platform;

/// <summary>
/// A collision shape on its object's layer. Its world shape follows the transform; it takes part in
/// queries and contacts while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    [SceneData] internal Vector3 m_center;

    internal WorldShape m_shape;
    private int m_shapeStamp;
    private bool m_shapeStale = true;

    // Physics-world bookkeeping.
    internal int m_slot = -1;
    internal int m_id;
    internal Rigidbody? m_body;
    internal int m_gatherStamp;
    internal bool m_syncQueued;
    internal GridCells m_cells;
    internal int m_filedLayer;
    // The object's layer as last heard (at going live and at every change), so that a sync need not fetch the object.
    internal int m_objectLayer;
    internal Collider? m_nextOnObject;

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => m_center;
        set { m_center = value; ShapeChanged(); }
    }

    /// <summary>The world-space box around the shape (also while the collider is inactive).</summary>
    public Bounds Bounds
    {
        get { RefreshShape(); return m_shape.Bounds; }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return ShapeMath.ClosestPoint(m_shape, point);
    }

    /// <summary>The point of the world box nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>The rigid body this collider moves with: on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody => m_slot >= 0 ? m_body : GetComponentInParent<Rigidbody>(includeInactive: true);

    internal abstract void ComputeShape(Transform transform, ref WorldShape shape);

    /// <summary>Brings the world shape up to date with the transform and the parameters.</summary>
    internal void RefreshShape()
    {
        var t = Transform;
        int stamp = t.ChangeStamp;
        if (!m_shapeStale && stamp == m_shapeStamp) return;
        ComputeShape(t, ref m_shape);
        m_shapeStamp = stamp;
        m_shapeStale = false;
    }

    protected void ShapeChanged()
    {
        m_shapeStale = true;
        if (m_slot >= 0) PhysicsWorld.Find()?.QueueSync(this);
    }

    internal override void OnLayerChanged()
    {
        // The grid files colliders by layer too: queries must not look for it under the old one.
        m_objectLayer = SceneObject.Layer;
        if (m_slot >= 0) PhysicsWorld.Find()?.QueueSync(this);
    }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        m_objectLayer = SceneObject.Layer;
        if (m_live) PhysicsWorld.Require().Register(this);
    }

    internal override void OnGoDead()
    {
        PhysicsWorld.Find()?.Unregister(this);
        base.OnGoDead();
    }

    /// <summary>The largest absolute scale component, for radii.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
