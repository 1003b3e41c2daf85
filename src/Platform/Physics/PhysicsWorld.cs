using System.Numerics;

namespace Platform;

/// <summary>
/// The collision layer of the engine: keeps the live colliders filed in a uniform grid, answers
/// overlap queries, moves rigid bodies once per physics step and reports contacts as they begin.
/// Colliders are picked up from their transforms when those move; nothing is scanned per step.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public const int AllLayers = ~0;
    public const float DefaultCellSize = 8f;

    private static PhysicsWorld? s_last;

    private readonly Engine m_engine;
    private readonly SpatialGrid m_grid;
    private readonly uint[] m_layerCollisions = new uint[32];

    private Collider?[] m_colliders = new Collider?[1024];
    // The layer each slot's collider is filed under, so that the contact search passes over the layers it does
    // not search from without fetching every collider.
    private int[] m_slotLayers = new int[1024];
    private int m_colliderEnd;
    // As many as there are slots, so that taking colliders out never grows it.
    private readonly Stack<int> m_freeSlots = new(1024);
    private int m_nextId;

    private readonly List<Rigidbody> m_bodies = new();
    // Whether each body moves by itself (is not kinematic), beside the list: the step passes over the many
    // kinematic ones (every building, car and prop) without fetching them.
    private bool[] m_bodyMoves = new bool[256];
    private readonly List<Collider> m_bodyScan = new();

    private Collider[] m_syncQueue = new Collider[256];
    private int m_syncCount;

    private ColliderRef[] m_candidates = new ColliderRef[256];
    private readonly uint[] m_searchLayers = new uint[32];
    private int[] m_foundIds = new int[256];
    private Collider[] m_found = new Collider[256];

    private HashSet<long> m_touching = new();
    private HashSet<long> m_touchingNext = new();
    private long[] m_beganKeys = new long[64];
    private ContactPair[] m_began = new ContactPair[64];

    private readonly Collision m_collision = new();
    private readonly Action<Behaviour> m_sendCollision;

    public PhysicsWorld(Engine engine, float cellSize = DefaultCellSize)
    {
        m_engine = engine;
        m_grid = new SpatialGrid(cellSize);
        Array.Fill(m_layerCollisions, uint.MaxValue);
        m_sendCollision = b => b.OnCollisionEnter(m_collision);
        // The runtime makes its sorter for these arrays on the first sort: let that be now, not in a match's first query.
        Array.Sort(new[] { 1, 0 }, new Collider[2]);
        s_last = this;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public float CellSize => m_grid.CellSize;

    /// <summary>Number of live colliders.</summary>
    public int ColliderCount => m_colliderEnd - m_freeSlots.Count;

    internal static PhysicsWorld? Find()
    {
        var engine = Engine.Current;
        if (engine is null) return null;
        var last = s_last;
        if (last is not null && last.m_engine == engine) return last;
        return engine.GetSystem<PhysicsWorld>();
    }

    internal static PhysicsWorld Require() =>
        Find() ?? throw new InvalidOperationException(Engine.Current is null ? "no engine is running" : "the engine has no physics world");

    // ---- layers -----------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            m_layerCollisions[a] &= ~(1u << b);
            m_layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            m_layerCollisions[a] |= 1u << b;
            m_layerCollisions[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (m_layerCollisions[a] & (1u << b)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers run 0..31");
    }

    // ---- registration -----------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.m_slot >= 0) return;
        int slot = m_freeSlots.Count > 0 ? m_freeSlots.Pop() : m_colliderEnd++;
        if (slot >= m_colliders.Length)
        {
            Array.Resize(ref m_colliders, m_colliders.Length * 2);
            Array.Resize(ref m_slotLayers, m_colliders.Length);
            m_freeSlots.EnsureCapacity(m_colliders.Length);
        }
        m_colliders[slot] = c;
        c.m_slot = slot;
        c.m_id = ++m_nextId;
        c.m_body = c.GetComponentInParent<Rigidbody>(includeInactive: true);
        var transform = c.Transform;
        c.m_nextOnObject = transform.m_colliders;
        transform.m_colliders = c;
        transform.SetPhysics(this);
        c.RefreshShape();
        m_grid.Update(c);
        m_slotLayers[slot] = c.m_filedLayer;
        // Room for the touches ahead, so the step itself never grows the sets.
        int room = ColliderCount * 2;
        m_touching.EnsureCapacity(room);
        m_touchingNext.EnsureCapacity(room);
        if (m_syncQueue.Length < ColliderCount) Array.Resize(ref m_syncQueue, m_syncQueue.Length * 2);
    }

    /// <summary>
    /// Makes room for this many colliders live at once: their slots, the touching sets, the grid's nodes and the
    /// query buffers. Called when a scene is set up, it keeps the first wide query and a growing crowd from
    /// allocating in play.
    /// </summary>
    public void Reserve(int colliders)
    {
        int live = ColliderCount;
        if (colliders <= live) colliders = live;
        if (m_colliders.Length < colliders)
        {
            Array.Resize(ref m_colliders, colliders);
            Array.Resize(ref m_slotLayers, colliders);
            m_freeSlots.EnsureCapacity(colliders);
        }
        m_touching.EnsureCapacity(colliders * 2);
        m_touchingNext.EnsureCapacity(colliders * 2);
        GrowTo(ref m_syncQueue, colliders);
        GrowTo(ref m_candidates, colliders);
        GrowTo(ref m_found, colliders);
        GrowTo(ref m_foundIds, colliders);
        // Colliders still to come are townspeople and the like, each in at most four cells.
        m_grid.ReserveNodes(m_grid.NodesInUse + (colliders - live) * 4);
    }

    private static void GrowTo<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) Array.Resize(ref buffer, length);
    }

    internal void Unregister(Collider c)
    {
        if (c.m_slot < 0) return;
        m_grid.Remove(c);
        m_colliders[c.m_slot] = null;
        m_freeSlots.Push(c.m_slot);
        c.m_slot = -1;
        c.m_syncQueued = false;
        var transform = c.Transform;
        if (transform.m_colliders == c)
        {
            transform.m_colliders = c.m_nextOnObject;
        }
        else
        {
            for (var before = transform.m_colliders; before is not null; before = before.m_nextOnObject)
            {
                if (before.m_nextOnObject != c) continue;
                before.m_nextOnObject = c.m_nextOnObject;
                break;
            }
        }
        c.m_nextOnObject = null;
        if (transform.m_colliders is null && transform.Physics == this) transform.SetPhysics(null);
    }

    internal void Register(Rigidbody body)
    {
        if (body.m_bodySlot >= 0) return;
        body.m_bodySlot = m_bodies.Count;
        m_bodies.Add(body);
        if (m_bodyMoves.Length < m_bodies.Count) Array.Resize(ref m_bodyMoves, m_bodyMoves.Length * 2);
        m_bodyMoves[body.m_bodySlot] = !body.m_isKinematic;
        AttachColliders(body);
    }

    internal void Unregister(Rigidbody body)
    {
        int slot = body.m_bodySlot;
        if (slot < 0) return;
        int last = m_bodies.Count - 1;
        m_bodies[slot] = m_bodies[last];
        m_bodies[slot].m_bodySlot = slot;
        m_bodyMoves[slot] = m_bodyMoves[last];
        m_bodies.RemoveAt(last);
        body.m_bodySlot = -1;
    }

    internal void OnKinematicChanged(Rigidbody body)
    {
        if (body.m_bodySlot >= 0 && body.m_bodySlot < m_bodies.Count && m_bodies[body.m_bodySlot] == body) m_bodyMoves[body.m_bodySlot] = !body.m_isKinematic;
    }

    /// <summary>A body added at run time takes over the colliders below it.</summary>
    private void AttachColliders(Rigidbody body)
    {
        m_bodyScan.Clear();
        body.SceneObject.GetComponentsInChildren(m_bodyScan, includeInactive: true);
        for (int i = 0; i < m_bodyScan.Count; i++)
        {
            var c = m_bodyScan[i];
            if (c.m_slot >= 0) c.m_body = c.GetComponentInParent<Rigidbody>(includeInactive: true);
        }
        m_bodyScan.Clear();
    }

    // ---- transform sync ----------------------------------------------------------------

    internal void OnTransformMoved(Transform t)
    {
        for (var c = t.m_colliders; c is not null; c = c.m_nextOnObject) QueueSync(c);
    }

    internal void QueueSync(Collider c)
    {
        if (c.m_syncQueued) return;
        c.m_syncQueued = true;
        if (m_syncCount == m_syncQueue.Length) Array.Resize(ref m_syncQueue, m_syncQueue.Length * 2);
        m_syncQueue[m_syncCount++] = c;
    }

    /// <summary>Brings moved colliders' shapes and grid cells up to date with their transforms.</summary>
    public void SyncTransforms()
    {
        // Reading a transform cannot queue more work, so one pass drains the queue.
        for (int i = 0; i < m_syncCount; i++)
        {
            var c = m_syncQueue[i];
            m_syncQueue[i] = null!;
            c.m_syncQueued = false;
            if (c.m_slot < 0) continue;
            c.RefreshShape();
            m_grid.Update(c);
            m_slotLayers[c.m_slot] = c.m_filedLayer;
        }
        m_syncCount = 0;
    }

    // ---- queries -----------------------------------------------------------------------

    /// <summary>
    /// Writes the colliders on the masked layers that touch or overlap the sphere into
    /// <paramref name="results"/>, in the order they went live; returns how many were written.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        SyncTransforms();
        var box = new Bounds(center, new Vector3(radius * 2f + ShapeMath.TouchEpsilon * 2f));
        int candidates = m_grid.Gather(box, ref m_candidates, (uint)layerMask);
        int found = 0;
        for (int i = 0; i < candidates; i++)
        {
            var c = m_candidates[i].Collider;
            m_candidates[i] = default;
            if ((layerMask & (1 << c.m_filedLayer)) == 0) continue; // the sync above filed every collider under its layer
            if (!c.m_shape.Bounds.Intersects(box) || !ShapeMath.SphereTouches(c.m_shape, center, radius)) continue;
            if (found == m_found.Length)
            {
                Array.Resize(ref m_found, found * 2);
                Array.Resize(ref m_foundIds, found * 2);
            }
            m_found[found] = c;
            m_foundIds[found] = c.m_id;
            found++;
        }
        Array.Sort(m_foundIds, m_found, 0, found);
        int written = Math.Min(found, results.Length);
        Array.Copy(m_found, results, written);
        Array.Clear(m_found, 0, found);
        return written;
    }

    // ---- the physics step ----------------------------------------------------------------

    public override void OnFixedStep(float fixedDeltaTime)
    {
        var gravity = Gravity;
        for (int i = 0; i < m_bodies.Count; i++)
        {
            if (m_bodyMoves[i]) m_bodies[i].Integrate(fixedDeltaTime, gravity);
        }
        SyncTransforms();
        int began = FindContacts();
        DeliverContacts(began);
    }

    /// <summary>
    /// Collects this step's touching pairs; returns how many began now (sorted by pair). A pair is
    /// looked for from the side whose layer holds fewer colliders (a handful of giants rather than
    /// hundreds of buildings), but it is judged exactly as from the side with the body: the same
    /// shapes, in the same order, for the same result.
    /// </summary>
    private int FindContacts()
    {
        PlanSearches();
        int began = 0;
        for (int slot = 0; slot < m_colliderEnd; slot++)
        {
            if (m_colliders[slot] is null) continue;
            int layerX = m_slotLayers[slot]; // the sync before the step filed every collider under its layer
            uint searchFor = m_searchLayers[layerX];
            if (searchFor == 0) continue;
            var x = m_colliders[slot]!;
            var bodyX = LiveBody(x);
            int candidates = m_grid.Gather(x.m_shape.Bounds, ref m_candidates, searchFor);
            for (int i = 0; i < candidates; i++)
            {
                var y = m_candidates[i].Collider;
                m_candidates[i] = default;
                int layerY = y.m_filedLayer;
                if ((searchFor & (1u << layerY)) == 0 || y == x) continue;
                if (layerY == layerX && y.m_slot < slot) continue; // that pair is looked for from y's side
                var bodyY = LiveBody(y);
                if (bodyX is null && bodyY is null) continue;
                if (bodyX == bodyY) continue;
                // The body's side (of two bodies, the one filed first) leads the test.
                bool xLeads = bodyX is not null && (bodyY is null || slot < y.m_slot);
                var a = xLeads ? x : y;
                var b = xLeads ? y : x;
                if (!a.m_shape.Bounds.Intersects(b.m_shape.Bounds) || !ShapeMath.Touches(a.m_shape, b.m_shape)) continue;

                long key = a.m_id < b.m_id ? ((long)a.m_id << 32) | (uint)b.m_id : ((long)b.m_id << 32) | (uint)a.m_id;
                if (!m_touchingNext.Add(key) || m_touching.Contains(key)) continue;
                if (began == m_began.Length)
                {
                    Array.Resize(ref m_began, began * 2);
                    Array.Resize(ref m_beganKeys, began * 2);
                }
                m_beganKeys[began] = key;
                m_began[began] = a.m_id < b.m_id ? new ContactPair(a, b) : new ContactPair(b, a);
                began++;
            }
        }
        (m_touching, m_touchingNext) = (m_touchingNext, m_touching);
        m_touchingNext.Clear();
        Array.Sort(m_beganKeys, m_began, 0, began);
        return began;
    }

    /// <summary>
    /// Decides, for every pair of layers that collide, which layer's colliders look for the other's:
    /// the one with fewer colliders (of two equal, the lower layer; a layer with itself, both).
    /// </summary>
    private void PlanSearches()
    {
        var populations = m_grid.LayerCounts;
        for (int l = 0; l < 32; l++)
        {
            uint mask = 0;
            int population = populations[l];
            if (population > 0)
            {
                uint collidesWith = m_layerCollisions[l];
                for (int m = 0; m < 32; m++)
                {
                    int other = populations[m];
                    if (other == 0 || (collidesWith & (1u << m)) == 0) continue;
                    if (population < other || (population == other && l <= m)) mask |= 1u << m;
                }
            }
            m_searchLayers[l] = mask;
        }
    }

    private void DeliverContacts(int began)
    {
        for (int i = 0; i < began; i++)
        {
            var pair = m_began[i];
            m_began[i] = default;
            Deliver(pair.First, pair.Second);
            Deliver(pair.Second, pair.First);
        }
    }

    /// <summary>Tells the behaviours on the collider's object (and on its body's object) about the other collider.</summary>
    private void Deliver(Collider self, Collider other)
    {
        if (self.IsDestroyed || other.IsDestroyed) return;
        var owner = self.SceneObject;
        SendTo(owner, other);
        var body = self.m_body;
        if (body is not null && body.SceneObject != owner && !body.IsDestroyed) SendTo(body.SceneObject, other);
    }

    private void SendTo(SceneObject target, Collider other)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.m_awoken || b.m_isRemoved) continue;
            m_collision.Collider = other;
            m_engine.Invoke(m_sendCollision, b);
        }
    }

    private static Rigidbody? LiveBody(Collider c)
    {
        var body = c.m_body;
        return body is not null && body.m_live ? body : null;
    }

    private readonly record struct ContactPair(Collider First, Collider Second);
}
