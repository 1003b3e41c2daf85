using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Checks that an X display can be opened before raylib creates a window: without one,
/// InitWindow takes the whole process down instead of failing.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when a window can be created; <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // A null name means $DISPLAY, the same one the window library will use.
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                reason = string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"cannot open X display '{display}'";
                return false;
            }
            XCloseDisplay(handle);
            reason = "";
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "libX11 has no XOpenDisplay";
            return false;
        }
    }
}
