using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. The driver's shader compiles allocate and free megabytes of
/// working memory, which the C library keeps for later allocations that a game in play never makes (about 2 MB
/// once a scene is prepared). Only with the GNU C library; elsewhere this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_missing;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (s_missing || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            s_missing = true; // a C library without it (musl)
        }
    }
}
