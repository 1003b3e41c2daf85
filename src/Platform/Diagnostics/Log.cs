/*
 * Passes each message to the registered sinks in the order they were added, starting with a
 * console sink. The formatting overloads build their text first, then Write takes the lock that
 * also guards changes to the sink list. No level is filtered here; that is left to the sinks.
 */
using System.Globalization;

namespace Platform;

/// <summary>The game's log: information, warnings and errors, formatted with {0}-style placeholders.</summary>
public static class Log
{
    private static readonly List<ILogSink> s_sinks = new() { new ConsoleLogSink() };
    private static readonly object s_lock = new();

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    /// <summary>Replaces all sinks (hosts set up their own).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (s_lock)
        {
            s_sinks.Clear();
            s_sinks.AddRange(sinks);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    public static void Write(LogLevel level, string message)
    {
        lock (s_lock)
        {
            // The lock is re-entrant, so a sink may log or change the list from here; an index
            // loop survives that where foreach would throw.
            for (int i = 0; i < s_sinks.Count; i++) s_sinks[i].Write(level, message);
        }
    }

    private static string Format(string format, object?[] args)
    {
        if (args.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A template that does not fit its arguments still gets logged: "{0} of {1}" with only
            // 5 becomes "{0} of {1} 5".
            return format + " " + string.Join(", ", args);
        }
    }
}
