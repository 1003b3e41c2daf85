namespace Platform;

/// <summary>
/// Writes log lines to a file started fresh for each run, opened once; a file that cannot be opened
/// turns the sink off. Whatever held the name before (the last run's log, a link planted there) is
/// removed, not written through.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? m_writer;

    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (FileStore.IsSymbolicLink(path) || File.Exists(path)) File.Delete(path);
            m_writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] log file {path} could not be opened: {e.Message}");
            m_writer = null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            m_writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{ConsoleLogSink.Label(level)}] {message}");
        }
        catch (IOException)
        {
            m_writer = null;
        }
    }

    public void Dispose()
    {
        m_writer?.Dispose();
        m_writer = null;
    }
}
