/*
 * Holds the tree of root objects and takes their components from Awake through OnEnable, Start and
 * the per-frame lists to OnDisable and OnDestroy. AddRoot refreshes a whole subtree, parents
 * before children; a behaviour that goes live for the first time waits for RunPendingStarts before
 * it joins the frame lists. Removal during a frame is queued and carried out by FlushDestroyed.
 * Callbacks may add, disable or destroy objects while these methods run, so loops go by index and
 * flags are read again after each call.
 */
namespace Platform;

/// <summary>
/// The running world: the root objects of the loaded scenes, the lifecycle of their components,
/// the per-frame callback lists and deferred destruction.
/// </summary>
public sealed class World
{
    private readonly Engine m_engine;
    private readonly List<SceneObject> m_roots = new();
    private readonly List<Behaviour> m_pendingStart = new();
    // Room for a frame's usual removals (a giant that has finished dying), so that queueing them allocates nothing.
    private readonly List<SceneObject> m_destroyQueue = new(16);
    private readonly List<Component> m_componentDestroyQueue = new(16);

    internal readonly BehaviourList Updates = new(0);
    internal readonly BehaviourList LateUpdates = new(1);
    internal readonly BehaviourList FixedUpdates = new(2);

    internal World(Engine engine) => m_engine = engine;

    /// <summary>
    /// The live list rather than a copy, so it changes under a caller that adds, moves or destroys
    /// roots while walking it.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => m_roots;

    /// <summary>Number of objects in the world (walks the hierarchy; for diagnostics).</summary>
    public int CountObjects()
    {
        int count = 0;
        for (int i = 0; i < m_roots.Count; i++) count += CountSubtree(m_roots[i].Transform);
        return count;
    }

    private static int CountSubtree(Transform t)
    {
        // Starts at 1 for the object itself: a root with two children, one of which has a child,
        // gives 1 + 2 + 1 = 4.
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountSubtree(t.GetChild(i));
        return count;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) throw new InvalidOperationException("only a root object can be added to the world");
        if (obj.m_inWorld) return;
        AddRootEntry(obj);
        RefreshSubtree(obj, inWorld: true);
    }

    internal void AddRootEntry(SceneObject obj)
    {
        // The scan keeps a root listed once; a second entry would have its subtree counted and
        // searched twice.
        if (!m_roots.Contains(obj)) m_roots.Add(obj);
    }

    internal void RemoveRootEntry(SceneObject obj) => m_roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => m_roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!m_roots.Remove(obj)) return;
        // The index counts positions after the removal: with roots A, B, C, moving A to 2 gives B,
        // C, A. Anything out of range lands at the nearest end.
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), obj);
    }

    /// <summary>Brings a subtree's world membership, activity and component states up to date, sending the callbacks.</summary>
    internal void RefreshSubtree(SceneObject obj, bool inWorld)
    {
        if (obj.m_destroyed) return;
        obj.m_inWorld = inWorld;
        var parent = obj.Transform.Parent;
        // Reads the parent's stored flag instead of climbing the tree, so a parent has to be
        // refreshed before its children.
        obj.m_activeInHierarchy = obj.ActiveSelf && (parent is null || parent.SceneObject.m_activeInHierarchy);

        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (inWorld && obj.m_activeInHierarchy && !c.m_awoken && !c.m_isRemoved)
            {
                // Set before the call, so that a refresh triggered from inside Awake can't run
                // Awake a second time.
                c.m_awoken = true;
                if (c is Behaviour b) m_engine.Invoke(static x => x.Awake(), b);
                // Awake may have destroyed this very object; its remaining components and children
                // must not be brought to life.
                if (obj.m_destroyed) return;
            }
            c.RefreshLive();
        }

        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshSubtree(children[i].SceneObject, inWorld);
    }

    internal void OnComponentAdded(Component c)
    {
        var obj = c.SceneObject;
        if (obj.m_activeInHierarchy && !c.m_awoken)
        {
            c.m_awoken = true;
            if (c is Behaviour b) m_engine.Invoke(static x => x.Awake(), b);
        }
        c.RefreshLive();
    }

    internal void BehaviourWentLive(Behaviour b)
    {
        m_engine.Invoke(static x => x.OnEnable(), b);
        // OnEnable may have switched the behaviour off again, and then it must not be queued or
        // join the frame.
        if (!b.m_live) return;
        if (!b.m_started)
        {
            // The flag keeps one queue entry for a behaviour switched off and on again before its
            // Start.
            if (!b.m_pendingStart)
            {
                b.m_pendingStart = true;
                m_pendingStart.Add(b);
            }
            return;
        }
        // Start runs once in a lifetime, so a behaviour enabled again goes straight back to its
        // lists.
        AddToFrameLists(b);
    }

    internal void BehaviourWentDead(Behaviour b)
    {
        // Leaves the lists before OnDisable runs. An entry still waiting for Start stays queued,
        // and RunPendingStarts skips it if it is not live by then.
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        m_engine.Invoke(static x => x.OnDisable(), b);
    }

    private void AddToFrameLists(Behaviour b)
    {
        if ((b.m_callbacks & BehaviourCallbacks.Update) != 0) Updates.Add(b);
        if ((b.m_callbacks & BehaviourCallbacks.LateUpdate) != 0) LateUpdates.Add(b);
        if ((b.m_callbacks & BehaviourCallbacks.FixedUpdate) != 0) FixedUpdates.Add(b);
    }

    /// <summary>Calls Start on behaviours that went live since the last pass, then lets them join the frame.</summary>
    internal void RunPendingStarts()
    {
        // Count is read on each pass, so behaviours that go live during another's Start are
        // started in this same pass.
        for (int i = 0; i < m_pendingStart.Count; i++)
        {
            var b = m_pendingStart[i];
            // Cleared even when the entry is skipped; otherwise a behaviour that is dead now could
            // never be queued again.
            b.m_pendingStart = false;
            if (!b.m_live || b.m_started) continue;
            b.m_started = true;
            m_engine.Invoke(static x => x.Start(), b);
            // Start may have disabled its own behaviour.
            if (b.m_live) AddToFrameLists(b);
        }
        m_pendingStart.Clear();
    }

    /// <summary>
    /// Duplicates are harmless here, because DestroyNow returns at once for a destroyed object.
    /// </summary>
    internal void QueueDestroy(SceneObject obj) => m_destroyQueue.Add(obj);

    internal void QueueDestroy(Component c)
    {
        if (!m_componentDestroyQueue.Contains(c)) m_componentDestroyQueue.Add(c);
    }

    /// <summary>Carries out the destruction requested during the frame.</summary>
    internal void FlushDestroyed()
    {
        // Components go before objects. One queued by a callback during the object loop below
        // waits for the next flush, while an object queued during either loop still goes in this
        // one.
        for (int i = 0; i < m_componentDestroyQueue.Count; i++) DestroyComponentNow(m_componentDestroyQueue[i]);
        m_componentDestroyQueue.Clear();
        for (int i = 0; i < m_destroyQueue.Count; i++) DestroyNow(m_destroyQueue[i]);
        m_destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its children at once (children first; OnDisable, then OnDestroy).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.m_destroyed) return;
        obj.m_destroyPending = true;
        var children = obj.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // Each child takes itself out of this list, hence the backward walk; the check covers
            // callbacks that removed further children.
            if (i < children.Count) DestroyNow(children[i].SceneObject);
        }

        var components = obj.ComponentList;
        // All components go dead before the first OnDestroy, so that callback finds its siblings
        // already switched off.
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c.m_live)
            {
                c.m_live = false;
                c.OnGoDead();
            }
        }
        for (int i = components.Count - 1; i >= 0; i--)
        {
            // A behaviour that never had Awake, such as one on an object that was never active,
            // gets no OnDestroy either.
            if (components[i] is Behaviour b && b.m_awoken) m_engine.Invoke(static x => x.OnDestroy(), b);
        }

        m_engine.Routines.StopAll(obj);
        obj.m_destroyed = true;
        obj.m_inWorld = false;
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(obj.Transform);
        else m_roots.Remove(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.m_isRemoved) return;
        var obj = c.SceneObject;
        if (c.m_live)
        {
            c.m_live = false;
            c.OnGoDead();
        }
        if (c is Behaviour b && b.m_awoken) m_engine.Invoke(static x => x.OnDestroy(), b);
        c.m_isRemoved = true;
        obj.RemoveComponent(c);
    }

    /// <summary>Destroys every root object that is not kept across scene loads.</summary>
    internal void UnloadSceneObjects()
    {
        for (int i = m_roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root can take others with it through callbacks, leaving the index
            // past the end.
            if (i >= m_roots.Count) continue;
            var root = m_roots[i];
            if (!root.m_keepAcrossLoads) DestroyNow(root);
        }
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        // Searches in root order, so MoveRoot can change which match comes first.
        for (int i = 0; i < m_roots.Count; i++)
        {
            var found = m_roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < m_roots.Count; i++) m_roots[i].GetComponentsInChildren(results, includeInactive);
    }
}
