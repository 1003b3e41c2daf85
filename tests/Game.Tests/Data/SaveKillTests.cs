/*
 * Runs the separate SaveWriter program on a folder, kills it at a random moment after a number of
 * reported saves, and loads what is left in this process. The folder is kept over all rounds, so
 * each writer goes on from the count the killed one left, and the count must grow by at least the
 * saves reported.
 */
using System.Diagnostics;
using Common.SaveManagment;
using Platform;
using Xunit.Abstractions;

namespace Game.Tests.Data;

/// <summary>A process killed while it writes the save file leaves the previous record readable.</summary>
public sealed class SaveKillTests
{
    private readonly ITestOutputHelper m_output;

    private const int Rounds = 12;

    public SaveKillTests(ITestOutputHelper output) => m_output = output;

    [Fact]
    public void KillingTheWriterMidSaveNeverLosesTheLastRecord()
    {
        var folder = Path.Combine(Path.GetTempPath(), "giantcity-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            int previous = 0;
            int killedWithTempFile = 0;
            // The fixed seed repeats the write counts and delays, but where in a save the kill
            // lands still depends on timing.
            var random = new Random(6);
            for (int round = 0; round < Rounds; round++)
            {
                int killAfter = 1 + random.Next(20);
                int lastReported = RunWriterAndKill(folder, killAfter, TimeSpan.FromMilliseconds(random.Next(30)));
                // Only counted for the output, not asserted, since a kill may also land between
                // two saves.
                if (File.Exists(Path.Combine(folder, "savedata.json.tmp"))) killedWithTempFile++;

                using var host = new HeadlessHost(folder);
                var manager = SceneObject.Instantiate(new SceneObject("save")).AddComponent<SaveDataManager>();
                manager.LoadSaveData();
                // A half-written file would be moved aside with a warning, so silence shows the
                // record was whole.
                Assert.Empty(host.Log.Messages(LogLevel.Warning));
                int count = manager.SaveData!.GetClearCount(1);
                // With 8 saved before and 5 more reported, the file must hold at least 13. It may
                // hold more, as a save can finish after its predecessor's line was read.
                Assert.True(count >= lastReported && count >= previous + killAfter,
                    $"after a kill at write {killAfter} the file holds {count}; the writer had reported {lastReported}");
                previous = count;
            }
            m_output.WriteLine($"{killedWithTempFile} of {Rounds} kills interrupted a write (a temporary file was left behind)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts the writer, lets it finish <paramref name="writes"/> saves, kills it a moment later; returns the last count it reported.</summary>
    private static int RunWriterAndKill(string folder, int writes, TimeSpan delay)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "SaveWriter.exe" : "SaveWriter");
        var start = new ProcessStartInfo(writer) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        int last = 0;
        for (int i = 0; i < writes; i++)
        {
            // Blocks until the writer reports its next save; null means its output has closed.
            var line = process.StandardOutput.ReadLine();
            Assert.True(line is not null, "the writer stopped on its own");
            last = int.Parse(line!);
        }
        // A random moment into the next save: serialising, writing or replacing.
        Thread.Sleep(delay);
        process.Kill(entireProcessTree: true);
        // Killing does not wait for the end; the process must be gone before its files are read.
        process.WaitForExit();
        return last;
    }
}
