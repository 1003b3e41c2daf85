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

    private static IntPtr s_held;
    private static IntPtr s_probe;

    /// <summary>
    /// Opens a connection to the display and keeps it for the life of the process. An X server
    /// like Xvfb resets whenever its last client leaves, and a window opened during that reset
    /// fails (or takes the process down): code that opens window after window keeps one open.
    /// </summary>
    public static bool HoldDisplayOpen()
    {
        if (s_held != IntPtr.Zero) return true;
        if (!OperatingSystem.IsLinux() || !CanOpenWindow(out _)) return false;
        if (s_probe != IntPtr.Zero)
        {
            s_held = s_probe;
            s_probe = IntPtr.Zero;
            return true;
        }
        s_held = XOpenDisplay(IntPtr.Zero);
        return s_held != IntPtr.Zero;
    }

    /// <summary>The window has its own connection now: the probe's can go.</summary>
    public static void WindowOpened()
    {
        if (s_probe == IntPtr.Zero) return;
        XCloseDisplay(s_probe);
        s_probe = IntPtr.Zero;
    }

    /// <summary>
    /// True when a window can be created; <paramref name="reason"/> says why not. The probe's
    /// connection stays open until <see cref="WindowOpened"/>: closed at once, it would be the
    /// server's last client, and an Xvfb started without -noreset would reset just as the window
    /// library connects, which takes the process down.
    /// </summary>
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
            // A null name means $DISPLAY, the same one the window library will use. A server
            // that is resetting (Xvfb does when its last client leaves) refuses for a moment.
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            for (int attempt = 0; handle == IntPtr.Zero && !string.IsNullOrEmpty(display) && attempt < 5; attempt++)
            {
                Thread.Sleep(100);
                handle = XOpenDisplay(IntPtr.Zero);
            }
            if (handle == IntPtr.Zero)
            {
                reason = string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"cannot open X display '{display}'";
                return false;
            }
            if (s_probe != IntPtr.Zero || s_held != IntPtr.Zero) XCloseDisplay(handle);
            else s_probe = handle;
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
