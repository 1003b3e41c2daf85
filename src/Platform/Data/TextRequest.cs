namespace Platform;

/// <summary>
/// An asynchronous text-resource load. The file is read off the main thread; <see cref="IsDone"/>
/// turns true at the start of a later frame, when the engine polls it.
/// </summary>
public sealed class TextRequest
{
    private readonly Task<(string? Text, string? Problem)>? m_task;

    internal TextRequest(string path, Task<(string? Text, string? Problem)>? task, string? immediateText, string? immediateError)
    {
        Path = path;
        m_task = task;
        m_pendingText = immediateText;
        m_pendingError = immediateError;
    }

    public static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(5);

    private readonly System.Diagnostics.Stopwatch m_age = System.Diagnostics.Stopwatch.StartNew();
    private string? m_pendingText;
    private string? m_pendingError;

    /// <summary>The resource path asked for ("DataTable/ExpTable").</summary>
    public string Path { get; }

    /// <summary>The file the resource is read from; null when it comes from memory or there is none.</summary>
    public string? FilePath { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>The text once done; null when the resource could not be read.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the text is missing, once done.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Completes the request. A read of a regular file finishes within moments; one that is still
    /// going after <see cref="ReadTimeout"/> (a file on a stalled network share) fails instead of
    /// holding up start-up for ever.
    /// </summary>
    internal void Complete()
    {
        if (IsDone) return;
        if (m_task is not null)
        {
            var left = ReadTimeout - m_age.Elapsed;
            try
            {
                if (!m_task.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero))
                {
                    Finish(null, $"reading it took longer than {ReadTimeout.TotalSeconds:0} s");
                    return;
                }
                (m_pendingText, m_pendingError) = m_task.Result;
            }
            catch (AggregateException e)
            {
                m_pendingText = null;
                m_pendingError = e.InnerException?.Message ?? e.Message;
            }
        }
        Finish(m_pendingText, m_pendingError);
    }

    private void Finish(string? text, string? error)
    {
        Text = text;
        Error = text is null ? error ?? "the resource does not exist" : null;
        IsDone = true;
    }
}
