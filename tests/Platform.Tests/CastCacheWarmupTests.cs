using System.Diagnostics;

namespace Platform.Tests;

/// <summary>
/// The runtime's cast cache grows (allocating a new table on the asking thread) until it is full; after the warm-up
/// it is full already, so questions never asked before allocate nothing. Each case runs in a fresh process, whose
/// cache starts small.
/// </summary>
public sealed class CastCacheWarmupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_warm_up_new_cast_questions_allocate_nothing(bool warm)
    {
        long allocated = RunProbe(warm);
        if (warm) Assert.Equal(0, allocated);
        // without the warm-up the same questions grow the cache: the probe can see what the warm-up prevents
        else Assert.True(allocated > 0, "the probe's questions did not grow a fresh process's cache");
    }

    private static long RunProbe(bool warm)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "CastCacheProbe.exe" : "CastCacheProbe");
        var start = new ProcessStartInfo(probe) { RedirectStandardOutput = true, UseShellExecute = false };
        if (warm) start.ArgumentList.Add("warm");
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "the probe did not finish");
        Assert.Equal(0, process.ExitCode);
        return long.Parse(output.Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
