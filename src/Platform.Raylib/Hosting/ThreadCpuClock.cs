using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// The processor time the calling thread has used, apart from the wall clock: a frame's logic shares the cores
/// with the rasteriser's threads, and the time it waits to be run again is no cost of its own.
/// </summary>
internal static partial class ThreadCpuClock
{
    private static readonly int s_clockId = OperatingSystem.IsLinux() ? 3 : OperatingSystem.IsMacOS() ? 16 : -1; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clockId, out TimeSpec time);

    /// <summary>Milliseconds of processor time used by this thread so far; NaN where the system keeps no such clock.</summary>
    public static double Milliseconds()
    {
        if (s_clockId < 0 || GetTime(s_clockId, out var time) != 0) return double.NaN;
        return time.Seconds * 1e3 + time.Nanoseconds * 1e-6;
    }
}
