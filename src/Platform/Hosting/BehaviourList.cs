namespace Platform;

/// <summary>
/// An ordered list of behaviours for one per-frame callback. Removal leaves a hole that is
/// closed after the current pass, so the list can change while it is being walked.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] m_items = new Behaviour?[256];
    private int m_count;
    private int m_holes;
    private int m_walking;
    private readonly int m_slotKind;

    public BehaviourList(int slotKind) => m_slotKind = slotKind;

    public int Count => m_count - m_holes;

    public void Add(Behaviour behaviour)
    {
        ref int slot = ref Slot(behaviour);
        if (slot >= 0) return;
        if (m_count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        slot = m_count;
        m_items[m_count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        ref int slot = ref Slot(behaviour);
        if (slot < 0) return;
        m_items[slot] = null;
        slot = -1;
        m_holes++;
        if (m_walking == 0) Compact();
    }

    /// <summary>Calls <paramref name="call"/> for every behaviour present when the pass began.</summary>
    public void Walk(Action<Behaviour> call, Engine engine)
    {
        m_walking++;
        int end = m_count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var b = m_items[i];
                if (b is null) continue;
                engine.Invoke(call, b);
            }
        }
        finally
        {
            m_walking--;
            if (m_walking == 0 && m_holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < m_count; read++)
        {
            var b = m_items[read];
            if (b is null) continue;
            m_items[write] = b;
            Slot(b) = write;
            write++;
        }
        Array.Clear(m_items, write, m_count - write);
        m_count = write;
        m_holes = 0;
    }

    private ref int Slot(Behaviour b)
    {
        switch (m_slotKind)
        {
            case 0: return ref b.m_updateSlot;
            case 1: return ref b.m_lateSlot;
            default: return ref b.m_fixedSlot;
        }
    }
}
