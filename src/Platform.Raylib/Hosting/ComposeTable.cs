using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// X11's input method reads the locale's whole compose table (thousands of dead-key and Compose-key sequences) when
/// the window opens, twice, about 40 ms of the start on the main thread. The game takes typed characters only in the
/// developers' debug fields, where numbers are typed, so the window opens with an empty table, unless the user has
/// named a compose file of their own (XCOMPOSEFILE). Keys and plain typed characters arrive as before.
/// </summary>
internal static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    /// <summary>Leaves the compose table out of the windows opened from now on; call it before the first, and before
    /// the game's workers start (setenv is not safe beside a getenv on another thread).</summary>
    public static void LeaveOut()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // the C library's environment, which libX11 reads (the runtime keeps a copy of its own)
        SetEnvironment(Variable, "/dev/null", overwrite: 0);
    }
}
