/*
 * Appends log entries to one list and answers queries by scanning it, taking the same lock for
 * each access so that threads can log while a test reads.
 */
namespace Platform;

/// <summary>Keeps every log line in memory so tests can read them.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> m_entries = new();
    private readonly object m_lock = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // The copy is a snapshot: the caller can enumerate it after the lock is released, and
        // later writes do not show in it.
        get { lock (m_lock) return m_entries.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (m_lock) m_entries.Add(new LogEntry(level, message));
    }

    public IReadOnlyList<string> Messages(LogLevel level)
    {
        // ToArray runs the lazy query while the lock is held; without it the list would be
        // enumerated later, unlocked.
        lock (m_lock) return m_entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
    }

    public int Count(LogLevel level, string message)
    {
        lock (m_lock) return m_entries.Count(e => e.Level == level && e.Message == message);
    }

    public bool Contains(LogLevel level, string fragment)
    {
        // Case-sensitive; an empty fragment matches any entry of the level.
        lock (m_lock) return m_entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (m_lock) m_entries.Clear();
    }
}
