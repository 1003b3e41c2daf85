using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// Time-stamped marks of start-up (content, fonts, window, scene build, first frames), for measuring where it goes.
/// Off unless the environment variable GIANTCITY_STARTUP_TRACE is set; then the marks are written to the
/// error stream when the host closes. A value that is a Unix time in nanoseconds (<c>$(date +%s%N)</c> just
/// before the launch) makes the times count from then, the runtime's own start included; otherwise they count
/// from the first mark. Each mark also notes the CPU time its thread has run so far (where the system tells it), which
/// unlike the wall time leaves out the waits for a core on a busy machine. Marks cost one branch when the trace is off.
/// </summary>
public static class StartupTrace
{
    private const int Capacity = 128;
    private static readonly bool s_enabled = Environment.GetEnvironmentVariable("GIANTCITY_STARTUP_TRACE") is { Length: > 0 };
    private static readonly (string Phase, long Ticks, int Thread, double CpuMs)[] s_marks = new (string, long, int, double)[Capacity];
    private static int s_count;

    public static bool IsEnabled => s_enabled;

    /// <summary>Notes that <paramref name="phase"/> happened now, on this thread. Safe from any thread.</summary>
    public static void Mark(string phase)
    {
        if (!s_enabled) return;
        int slot = Interlocked.Increment(ref s_count) - 1;
        if (slot < Capacity) s_marks[slot] = (phase, DateTime.UtcNow.Ticks, Environment.CurrentManagedThreadId, ThreadCpuMilliseconds());
    }

    /// <summary>The calling thread's time on a CPU (Linux: the scheduler's own count, in nanoseconds); NaN elsewhere.</summary>
    private static double ThreadCpuMilliseconds()
    {
        try
        {
            string text = File.ReadAllText("/proc/thread-self/schedstat");
            int end = text.IndexOf(' ');
            return long.TryParse(text.AsSpan(0, end < 0 ? text.Length : end), NumberStyles.None, CultureInfo.InvariantCulture, out long ns) ? ns / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }

    /// <summary>Writes the marks so far to the error stream, in time order, and forgets them.</summary>
    public static void Report()
    {
        if (!s_enabled) return;
        int count = Math.Min(Interlocked.Exchange(ref s_count, 0), Capacity);
        if (count == 0) return;
        var marks = s_marks.AsSpan(0, count).ToArray();
        Array.Sort(marks, static (a, b) => a.Ticks.CompareTo(b.Ticks));
        long origin = LaunchTicks() ?? marks[0].Ticks;
        int main = marks[0].Thread;
        var text = new StringBuilder();
        foreach (var (phase, ticks, thread, cpu) in marks)
        {
            double ms = (ticks - origin) / (double)TimeSpan.TicksPerMillisecond;
            text.Append(CultureInfo.InvariantCulture, $"startup {ms,8:F1} ms  cpu {cpu,7:F1}  {(thread == main ? "main  " : "worker")}  {phase}\n");
        }
        Console.Error.Write(text.ToString());
    }

    private static long? LaunchTicks()
    {
        string? value = Environment.GetEnvironmentVariable("GIANTCITY_STARTUP_TRACE");
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long nanoseconds) || nanoseconds < 1_000_000_000_000_000_000) return null;
        return DateTime.UnixEpoch.Ticks + nanoseconds / 100;
    }
}
