/*
 * Prints each message at or above a minimum level as one line tagged with its level, on a stream
 * chosen by that level.
 */
namespace Platform;

/// <summary>Writes log lines to standard error (warnings and errors) and standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var line = $"[{Label(level)}] {message}";
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }

    /// <summary>
    /// FileLogSink uses this too, so both sinks tag lines alike; a value outside the enum reads
    /// "error".
    /// </summary>
    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
