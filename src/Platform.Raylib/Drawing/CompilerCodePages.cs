using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Lets go of the shader compiler's code pages held in memory. Mesa's software renderer links LLVM, 100 MB
/// of code, whose start-up runs initialisers spread all through it, and Linux maps 64 KB around every page
/// touched: about 46 MB of it stays resident in the game though only the compiler's own paths run again,
/// and only while a shader is compiled. Those pages are read-only code backed by the library file, so they
/// can be dropped and come back from the file when next run. Only the library's executable mappings are
/// touched, never its data; elsewhere than on Linux, or without LLVM loaded, this does nothing.
/// </summary>
internal static partial class CompilerCodePages
{
    private const int DontNeed = 4; // MADV_DONTNEED

    private static (nint Start, nuint Length)[]? s_ranges;

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nint address, nuint length, int advice);

    /// <summary>
    /// Drops the compiler's code pages from the process; call it once a batch of shaders has been compiled
    /// (after the window opens, after a scene's first frames). Allocates only the first time.
    /// </summary>
    public static void Release()
    {
        foreach (var (start, length) in Ranges()) Advise(start, length, DontNeed);
    }

    /// <summary>
    /// <see cref="Release"/> on a pool thread: unmapping tens of megabytes keeps the kernel busy for several
    /// milliseconds (every thread's view of the mapping is flushed), which a frame need not wait for. With
    /// <paramref name="trimHeap"/>, the C heap's free pages that the compiles left behind go too (<see cref="NativeHeap"/>).
    /// </summary>
    public static void ReleaseInBackground(bool trimHeap = false) => ThreadPool.UnsafeQueueUserWorkItem(static trim =>
    {
        Release();
        if (trim) NativeHeap.Trim();
    }, trimHeap, preferLocal: false);

    private static (nint Start, nuint Length)[] Ranges()
    {
        if (s_ranges is { } known) return known;
        var found = new List<(nint, nuint)>();
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (string line in File.ReadLines("/proc/self/maps")) TryAdd(line, found);
            }
            catch (IOException)
            {
                // no process map to read: nothing is dropped
            }
        }
        var ranges = found.ToArray();
        // the driver, and LLVM with it, is loaded with the window: before that there is nothing to find yet
        if (ranges.Length > 0 || !OperatingSystem.IsLinux()) s_ranges = ranges;
        return ranges;
    }

    /// <summary>A line of /proc/self/maps ("start-end perms offset dev inode path") naming an executable mapping of libLLVM.</summary>
    private static void TryAdd(string line, List<(nint, nuint)> found)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 6 || fields[1] != "r-xp") return;
        if (!Path.GetFileName(fields[5].Trim()).StartsWith("libLLVM", StringComparison.Ordinal)) return;
        int dash = fields[0].IndexOf('-');
        if (dash < 0) return;
        long start = Convert.ToInt64(fields[0][..dash], 16), end = Convert.ToInt64(fields[0][(dash + 1)..], 16);
        if (end > start) found.Add(((nint)start, (nuint)(end - start)));
    }
}
