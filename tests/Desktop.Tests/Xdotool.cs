using System.Diagnostics;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>Real pointer and key events for the window, through xdotool (tests marked <see cref="XdotoolFactAttribute"/>).</summary>
internal static class Xdotool
{
    public static void Run(params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(XdotoolFactAttribute.Path!, args) { RedirectStandardError = true })!;
        Assert.True(p.WaitForExit(5000), "xdotool " + string.Join(' ', args) + " did not finish");
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + p.StandardError.ReadToEnd());
    }

    /// <summary>Runs frames for a while, so events sent meanwhile are read by the window.</summary>
    public static void RunFor(DesktopHost host, int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds) host.RunFrame();
    }
}
