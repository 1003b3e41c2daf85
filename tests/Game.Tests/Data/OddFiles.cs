using System.Diagnostics;

namespace Game.Tests.Data;

/// <summary>Things in a file's place that a game should never trip over.</summary>
internal static class OddFiles
{
    /// <summary>Makes a named pipe at the path (no writer ever comes); false where the system has none.</summary>
    public static bool TryMakeNamedPipe(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }

    /// <summary>
    /// A fresh folder nested so deep that a file named <paramref name="fileName"/> still fits in it but
    /// the same name with a kept-aside suffix does not: renaming it away fails, even for root.
    /// </summary>
    public static string FolderSoDeepThatNoLongerNameFits(string fileName)
    {
        const int PathMax = 4095;
        var folder = Path.Combine(Path.GetTempPath(), "giantcity-deep-" + Guid.NewGuid().ToString("N"));
        int target = PathMax - 10 - fileName.Length - 1;
        while (folder.Length < target) folder = Path.Combine(folder, new string('d', Math.Min(200, target - folder.Length - 1)));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
