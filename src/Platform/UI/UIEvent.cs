namespace Platform;

/// <summary>
/// A notification that controls raise (a click). Listeners may add or remove themselves while it is
/// being raised; that takes effect from the next raise. Raising does not allocate.
/// </summary>
public sealed class UIEvent
{
    private Action[] m_listeners = Array.Empty<Action>();

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action listener)
    {
        var next = new Action[m_listeners.Length + 1];
        m_listeners.CopyTo(next, 0);
        next[^1] = listener;
        m_listeners = next;
    }

    /// <summary>Removes the last registration of this listener; does nothing when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        int at = Array.LastIndexOf(m_listeners, listener);
        if (at < 0) return;
        var next = new Action[m_listeners.Length - 1];
        Array.Copy(m_listeners, 0, next, 0, at);
        Array.Copy(m_listeners, at + 1, next, at, next.Length - at);
        m_listeners = next;
    }

    public void RemoveAllListeners() => m_listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = m_listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
