namespace Platform;

/// <summary>
/// An asynchronous text-resource load. The file is read off the main thread; <see cref="IsDone"/>
/// turns true at the start of a later frame, when the engine polls it.
/// </summary>
public sealed class TextRequest
{
    private readonly Task<string?>? m_task;

    internal TextRequest(string path, Task<string?>? task, string? immediateText, string? immediateError)
    {
        Path = path;
        m_task = task;
        m_pendingText = immediateText;
        m_pendingError = immediateError;
    }

    private string? m_pendingText;
    private string? m_pendingError;

    /// <summary>The resource path asked for ("DataTable/ExpTable").</summary>
    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>The text once done; null when the resource could not be read.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the text is missing, once done.</summary>
    public string? Error { get; private set; }

    internal void Complete()
    {
        if (IsDone) return;
        if (m_task is not null)
        {
            try
            {
                m_pendingText = m_task.GetAwaiter().GetResult();
                if (m_pendingText is null) m_pendingError = "the resource does not exist";
            }
            catch (Exception e)
            {
                m_pendingText = null;
                m_pendingError = e.Message;
            }
        }
        Text = m_pendingText;
        Error = m_pendingText is null ? m_pendingError ?? "the resource does not exist" : null;
        IsDone = true;
    }
}
