namespace Platform;

/// <summary>
/// Keeps the live particle systems, steps them after LateUpdate with the frame time and delivers
/// their stop callbacks after all of them have been stepped. The backend walks
/// <see cref="Count"/> / <see cref="this[int]"/> to draw them.
/// </summary>
public sealed class ParticleWorld : EngineSystem
{
    private ParticleSystem[] m_systems = new ParticleSystem[64];
    private int m_count;
    private readonly List<ParticleSystem> m_stopped = new(64);

    public int Count => m_count;

    public ParticleSystem this[int index] => m_systems[index];

    /// <summary>Live particles over all systems.</summary>
    public int TotalParticleCount
    {
        get
        {
            int total = 0;
            for (int i = 0; i < m_count; i++) total += m_systems[i].ParticleCount;
            return total;
        }
    }

    internal void Register(ParticleSystem system)
    {
        if (system.m_worldSlot >= 0) return;
        if (m_count == m_systems.Length) Array.Resize(ref m_systems, m_count * 2);
        system.m_worldSlot = m_count;
        m_systems[m_count++] = system;
    }

    internal void Unregister(ParticleSystem system)
    {
        int slot = system.m_worldSlot;
        if (slot < 0 || slot >= m_count || m_systems[slot] != system) return;
        var last = m_systems[--m_count];
        m_systems[slot] = last;
        last.m_worldSlot = slot;
        m_systems[m_count] = null!;
        system.m_worldSlot = -1;
    }

    public override void OnAfterLateUpdate() => Step(Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        for (int i = 0; i < m_count; i++)
        {
            if (m_systems[i].Step(deltaTime)) m_stopped.Add(m_systems[i]);
        }
        if (m_stopped.Count == 0) return;
        var engine = Engine.RequireCurrent();
        for (int i = 0; i < m_stopped.Count; i++)
        {
            if (!m_stopped[i].IsDestroyed) m_stopped[i].SendStopped(engine);
        }
        m_stopped.Clear();
    }
}
