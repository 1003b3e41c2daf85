/*
 * Tests how the game copes with a damaged or odd file in place of a table, save or settings file.
 * The constructor copies the build and remembers its shipped tables; each Run then restores a
 * fresh state, places the case's file, starts the program and turns exit code, output, log and
 * remaining files into an outcome. Tables are judged by whether they were loaded or refused, the
 * other files by whether their content survived. Runs share the same install and home folders, so
 * they must follow one another and not overlap.
 */
using System.Diagnostics;
using System.Text;

namespace DataCorpus;

/// <summary>
/// Runs the real program headless on one case, in a copy of the install folder of its own (the
/// tables live there) with a data folder of its own, and judges what happened.
/// </summary>
public sealed class CaseRunner
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private const string Outside = "outside.txt";

    private readonly string m_program;
    private readonly string m_install;
    private readonly string m_home;
    private readonly byte[] m_shippedExp;
    private readonly byte[] m_shippedObjects;

    public CaseRunner(string builtProgramFolder, string workFolder)
    {
        m_install = Path.Combine(workFolder, "install");
        m_home = Path.Combine(workFolder, "home");
        CopyFolder(builtProgramFolder, m_install);
        // The build folder must hold an entry file that BuiltProgram knows, because the result is
        // used without a null check.
        m_program = Path.Combine(m_install, BuiltProgram.EntryFile(m_install)!);
        // Read before any case replaces the tables; Reset writes these bytes back.
        m_shippedExp = File.ReadAllBytes(TablePath(CaseTarget.ExpTable));
        m_shippedObjects = File.ReadAllBytes(TablePath(CaseTarget.ObjectTable));
    }

    private string DataFolder => Path.Combine(m_home, "GiantCity");

    private string TablePath(CaseTarget target) =>
        Path.Combine(m_install, "Resources", "DataTable", target == CaseTarget.ExpTable ? "ExpTable.json" : "ObjectTable.json");

    private string TargetPath(CaseTarget target) => target switch
    {
        CaseTarget.Save => Path.Combine(DataFolder, "savedata.json"),
        CaseTarget.Settings => Path.Combine(DataFolder, "settings.json"),
        _ => TablePath(target),
    };

    public (Outcome Outcome, string Detail) Run(CorpusCase c, Func<CorpusCase, bool> isGood)
    {
        Reset();
        var path = TargetPath(c.Target);
        var outside = Path.Combine(m_home, Outside);
        // A marker beside the data folder, the target of the link cases. If its text differs after
        // the run, the program wrote through the link.
        File.WriteAllText(outside, "not the game's");
        Place(c, path, outside);

        var (exit, output, hung) = RunProgram(c.Frames);
        // Decided first, since a killed program has no exit code or finished log to judge.
        if (hung) return (Outcome.Hung, $"no exit within {Timeout.TotalSeconds:0} s");
        var log = File.Exists(Path.Combine(DataFolder, "log.txt")) ? File.ReadAllText(Path.Combine(DataFolder, "log.txt")) : "";
        // Exit code 3 is let through with 0 because JudgeTable expects it when a table is refused.
        // An exception named in the log counts as a crash even if the exit code is 0.
        if ((exit != 0 && exit != 3) || output.Contains("Unhandled exception", StringComparison.Ordinal) || log.Contains("Exception:", StringComparison.Ordinal))
            return (Outcome.Crashed, $"exit {exit}: {FirstLines(output + log)}");
        if (File.ReadAllText(outside) != "not the game's") return (Outcome.DataLost, "wrote through the link");
        return c.Target is CaseTarget.ExpTable or CaseTarget.ObjectTable ? JudgeTable(c, exit, log, isGood) : JudgeKept(c, path, log, isGood);
    }

    private (Outcome, string) JudgeTable(CorpusCase c, int exit, string log, Func<CorpusCase, bool> isGood)
    {
        var name = c.Target == CaseTarget.ExpTable ? "DataTable/ExpTable" : "DataTable/ObjectTable";
        // Counts lines for this table only, and a refusal must log exactly one.
        int errors = log.Split('\n').Count(l => l.Contains("[error] Data table '" + name + "' was not loaded", StringComparison.Ordinal));
        bool good = isGood(c);
        // Exit code and error count must agree. Exit 0 without errors means loaded, exit 3 with
        // one error means refused, and isGood tells which was right; a mix such as exit 0 with one
        // error falls through to Crashed.
        if (exit == 0 && errors == 0) return good ? (Outcome.Fine, "loaded") : (Outcome.SilentlyAccepted, "a bad table ran");
        if (exit == 3 && errors == 1) return good ? (Outcome.WronglyRefused, FirstLines(log)) : (Outcome.Fine, "refused");
        return (Outcome.Crashed, $"exit {exit} with {errors} error lines: {FirstLines(log)}");
    }

    // A save or settings file: what was there is still there, or a kept copy holds it byte for byte.
    private (Outcome, string) JudgeKept(CorpusCase c, string path, string log, Func<CorpusCase, bool> isGood)
    {
        // Without bytes there is nothing to compare, so it is enough that something still stands
        // at the path or under a name such as savedata.json.corrupt-*, be it a file or a folder.
        if (c.Bytes is null) return File.Exists(path) || Directory.Exists(path) || Directory.GetFileSystemEntries(DataFolder, Path.GetFileName(path) + ".corrupt-*").Length > 0
            ? (Outcome.Fine, "kept") : (Outcome.DataLost, "the odd thing is gone");
        var kept = Directory.GetFiles(DataFolder, Path.GetFileName(path) + ".corrupt-*");
        // An exact copy set aside is right for a damaged file, but means that a good one was
        // refused.
        if (kept.Any(k => File.ReadAllBytes(k).AsSpan().SequenceEqual(c.Bytes)))
            return isGood(c) ? (Outcome.WronglyRefused, "a good file was kept aside") : (Outcome.Fine, "kept aside");
        // A damaged file not set aside must still have its exact bytes, and the log must mention
        // its path, so that it was not passed over in silence.
        if (!isGood(c)) return File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(c.Bytes) && log.Contains(path, StringComparison.Ordinal)
            ? (Outcome.Fine, "left in place with a warning") : (Outcome.DataLost, "a damaged file was neither kept aside nor left in place");
        // For a good file only its presence is checked, not its bytes.
        if (!File.Exists(path)) return (Outcome.DataLost, "the good file is gone");
        return (Outcome.Fine, "loaded");
    }

    private void Place(CorpusCase c, string path, string outside)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Reset has put the shipped table here, and a folder, pipe or link cannot be created over
        // an existing file.
        if (File.Exists(path)) File.Delete(path);
        switch (c.Odd)
        {
            case OddThing.Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return;
            case OddThing.NamedPipe:
                // Waits for mkfifo to end so that the pipe exists before the game starts.
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!) p.WaitForExit();
                return;
            case OddThing.LinkToOutsideFile:
                File.CreateSymbolicLink(path, outside);
                return;
            case OddThing.Huge:
                // Sets a length of 64 MiB without writing the content piece by piece.
                using (var f = File.Create(path)) f.SetLength(64L * 1024 * 1024);
                return;
        }
        // Reached by the cases that returned from no branch above; these must carry bytes.
        File.WriteAllBytes(path, c.Bytes!);
    }

    private void Reset()
    {
        // Also removes the last run's log.txt, so that Run reads only lines of the current case.
        if (Directory.Exists(m_home)) Directory.Delete(m_home, recursive: true);
        Directory.CreateDirectory(DataFolder);
        foreach (var t in new[] { CaseTarget.ExpTable, CaseTarget.ObjectTable })
        {
            var path = TablePath(t);
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            else if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
            File.WriteAllBytes(path, t == CaseTarget.ExpTable ? m_shippedExp : m_shippedObjects);
        }
    }

    private (int Exit, string Output, bool Hung) RunProgram(int frames)
    {
        bool native = !m_program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(native ? m_program : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!native) start.ArgumentList.Add(m_program);
        foreach (var a in new[] { "--headless", "--frames", frames.ToString(), "--autoplay", "--seed", "1" }) start.ArgumentList.Add(a);
        // Points the program's data at this runner's home folder, where DataFolder and log.txt are
        // looked for.
        start.Environment["XDG_DATA_HOME"] = m_home;
        start.Environment["HOME"] = m_home;
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        // The two streams can report from different threads, hence the lock; null data marks the
        // end of a stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        // Both streams are read while the program runs, since a full pipe would stall it and look
        // like a hang.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            // Child processes are killed too, so that none goes on using the folders that the next
            // case resets.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output.ToString(), true);
        }
        // The wait with a timeout can return before the last output events were handled; this one
        // also waits for the end of both streams.
        process.WaitForExit();
        return (process.ExitCode, output.ToString(), false);
    }

    /// <summary>
    /// At most two lines that mention an error or exception, or an empty string when there are
    /// none.
    /// </summary>
    private static string FirstLines(string text) => string.Join(" | ", text.Split('\n').Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception")).Take(2));

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to), overwrite: true);
    }
}
