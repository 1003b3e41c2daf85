/*
 * Keeps a list of running iterators, each tied to an owning behaviour, and advances them by one
 * MoveNext per Step call. Start runs a routine's first step at once and lists it only if it has
 * more to do. The stop methods just clear an entry's Routine; Step later removes cleared entries
 * and returns them to a pool, so list positions hold still while routines run. Yielded values are
 * not read.
 */
using System.Collections;

namespace Platform;

/// <summary>
/// Per-frame routines: iterator methods stepped once per frame after the per-frame updates
/// and before the late updates. Each yield waits for the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private sealed class Entry
    {
        public int Id;
        public Behaviour? Owner;
        public IEnumerator? Routine;
    }

    private readonly Engine m_engine;
    private readonly List<Entry> m_active = new(8);
    private readonly Stack<Entry> m_free = new();
    /// <summary>
    /// Starts at 1 because a handle with Id 0 counts as invalid.
    /// </summary>
    private int m_nextId = 1;

    internal RoutineRunner(Engine engine)
    {
        m_engine = engine;
        // A few entries made ahead, so that the first routines started during play (a camera shake) allocate nothing.
        for (int i = 0; i < 8; i++) m_free.Push(new Entry());
    }

    public int Count => m_active.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator routine)
    {
        int id = m_nextId++;
        // A routine that ends or fails in its first step is never listed, though the caller still
        // gets a handle with its id.
        if (!StepOnce(owner, routine)) return new RoutineHandle(id);
        var entry = m_free.Count > 0 ? m_free.Pop() : new Entry();
        entry.Id = id;
        entry.Owner = owner;
        entry.Routine = routine;
        m_active.Add(entry);
        return new RoutineHandle(id);
    }

    internal void Stop(RoutineHandle handle)
    {
        for (int i = 0; i < m_active.Count; i++)
        {
            if (m_active[i].Id == handle.Id)
            {
                m_active[i].Routine = null;
                return;
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < m_active.Count; i++)
        {
            if (m_active[i].Owner == owner) m_active[i].Routine = null;
        }
    }

    internal void StopAll(SceneObject obj)
    {
        for (int i = 0; i < m_active.Count; i++)
        {
            var owner = m_active[i].Owner;
            if (owner is not null && !owner.m_isRemoved && owner.SceneObject == obj) m_active[i].Routine = null;
        }
    }

    internal void StopOrphans()
    {
        for (int i = 0; i < m_active.Count; i++)
        {
            var owner = m_active[i].Owner;
            if (owner is null || owner.IsDestroyed) m_active[i].Routine = null;
        }
    }

    internal void Step()
    {
        // Routines started during this pass are appended past end; they already took their first
        // step in Start, so they wait for the next call.
        int end = m_active.Count;
        for (int i = 0; i < end; i++)
        {
            var entry = m_active[i];
            if (entry.Routine is null) continue;
            var owner = entry.Owner!;
            // A routine belongs to a live behaviour: deactivating or destroying the owner ends it.
            if (!owner.m_live || !StepOnce(owner, entry.Routine)) entry.Routine = null;
        }
        // Going backwards, RemoveAt shifts only entries already checked, so none is skipped.
        for (int i = m_active.Count - 1; i >= 0; i--)
        {
            var entry = m_active[i];
            if (entry.Routine is not null) continue;
            m_active.RemoveAt(i);
            entry.Owner = null;
            m_free.Push(entry);
        }
    }

    /// <summary>
    /// False means finished or, unless the engine rethrows callback exceptions, failed with the
    /// error logged; either way the caller drops the routine.
    /// </summary>
    private bool StepOnce(Behaviour owner, IEnumerator routine)
    {
        if (m_engine.RethrowCallbackExceptions) return routine.MoveNext();
        try
        {
            return routine.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error("a routine of {0} on '{1}' failed: {2}", owner.GetType().Name, owner.SceneObject.Name, e);
            return false;
        }
    }
}
