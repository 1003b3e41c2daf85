/*
 * Holds its listeners in an array that adding and removing replace and never change in place, so
 * an Invoke under way finishes over the array it started with.
 */
namespace Platform;

/// <summary>A notification with a value (a toggle's state, a slider's value, an input field's text); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] m_listeners = Array.Empty<Action<T>>();

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action<T> listener)
    {
        var next = new Action<T>[m_listeners.Length + 1];
        m_listeners.CopyTo(next, 0);
        next[^1] = listener;
        m_listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Searches from the end: removing A from [A, B, A] leaves [A, B].
        int at = Array.LastIndexOf(m_listeners, listener);
        if (at < 0) return;
        var next = new Action<T>[m_listeners.Length - 1];
        Array.Copy(m_listeners, 0, next, 0, at);
        Array.Copy(m_listeners, at + 1, next, at, next.Length - at);
        m_listeners = next;
    }

    public void RemoveAllListeners() => m_listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        // The local keeps this raise on one array even if a listener replaces the field.
        var listeners = m_listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
