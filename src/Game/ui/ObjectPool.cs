/// <summary>
/// Keeps every element it has made and hands out the oldest free one first; makes a new one only when
/// none is free and the pool is below its maximum size.
/// </summary>
public partial class ObjectPool<T> : IDisposable where T : class
{
    private readonly Func<T> m_CreateFunc;
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;
    private readonly Action<T>? m_ActionOnDestroy;
    private readonly bool m_CollectionCheck;
    private readonly int m_MaxSize;
    private readonly List<Data> m_Pool;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet, Action<T>? actionOnRelease, Action<T>? actionOnDestroy,
        bool collectionCheck, int defaultCapacity, int maxSize)
    {
        m_CreateFunc = createFunc;
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
        m_ActionOnDestroy = actionOnDestroy;
        m_CollectionCheck = collectionCheck;
        m_MaxSize = maxSize;
        m_Pool = new List<Data>(defaultCapacity);
    }

    internal int CountAll => m_Pool.Count;

    public T? Get()
    {
        Data? entry = null;
        for (int i = 0; i < m_Pool.Count; i++)
        {
            if (m_Pool[i].m_IsActive) continue;
            entry = m_Pool[i];
            break;
        }
        if (entry is null)
        {
            if (m_Pool.Count >= m_MaxSize) return null;
            entry = new Data(m_CreateFunc());
            m_Pool.Add(entry);
        }
        entry.m_IsActive = true;
        m_ActionOnGet?.Invoke(entry.m_Element);
        return entry.m_Element;
    }

    /// <summary>Makes free elements until the pool holds <paramref name="count"/> (within its maximum size), so later gets make none.</summary>
    public void Prewarm(int count)
    {
        int target = Math.Min(count, m_MaxSize);
        while (m_Pool.Count < target) m_Pool.Add(new Data(m_CreateFunc()));
    }

    public void Release(T element)
    {
        for (int i = 0; i < m_Pool.Count; i++)
        {
            var entry = m_Pool[i];
            if (!ReferenceEquals(entry.m_Element, element)) continue;
            entry.m_IsActive = false;
            m_ActionOnRelease?.Invoke(element);
            return;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < m_Pool.Count; i++)
        {
            var element = m_Pool[i].m_Element;
            if (element is not null) m_ActionOnDestroy?.Invoke(element);
        }
        m_Pool.Clear();
    }

    public void Dispose() => Clear();
}
