/*
 * Runs the whole corpus and reports the outcome. It reads the options, finds the built game,
 * generates the cases on the main thread, and then lets one thread per runner take cases from a
 * shared counter. Results go into an array by case index, and the table, the fault list and the
 * exit code are worked out after the threads have been joined. The exit code is 0 without faults,
 * 1 with faults, and 2 when an option is unknown or no game is found.
 */
using System.Diagnostics;
using DataCorpus;

// Usage: DataCorpus [--tables N] [--saves N] [--workers N] [--seed N] [--program FOLDER]
// FOLDER holds the built game (GiantCity.dll) or the published, natively compiled one (GiantCity).
// Makes N damaged tables (at least N bad ones) and N damaged saves and settings files from the
// shipped ones, runs each through the built game headless, and prints what happened.
int tables = 2000, saves = 1000, workers = Math.Max(1, Math.Min(8, Environment.ProcessorCount / 2)), seed = 17;
string? program = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--tables": tables = int.Parse(args[i + 1]); break;
        case "--saves": saves = int.Parse(args[i + 1]); break;
        case "--workers": workers = int.Parse(args[i + 1]); break;
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--program": program = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
program ??= FindBuiltProgram();
if (program is null || BuiltProgram.EntryFile(program) is null)
{
    Console.Error.WriteLine("build the game first (dotnet build src/GiantCity), or pass --program FOLDER (a build or a publish folder)");
    return 2;
}

// The fresh GUID keeps two runs at the same time out of each other's files.
var work = Path.Combine(Path.GetTempPath(), "giantcity-corpus-" + Guid.NewGuid().ToString("N"));
// Each runner gets its own folder and later its own thread, so workers do not overwrite each
// other's case files.
var runners = Enumerable.Range(0, workers).Select(w => new CaseRunner(program, Path.Combine(work, "w" + w))).ToArray();
byte[] shippedExp = File.ReadAllBytes(Path.Combine(program, "Resources", "DataTable", "ExpTable.json"));
byte[] shippedObjects = File.ReadAllBytes(Path.Combine(program, "Resources", "DataTable", "ObjectTable.json"));
bool IsGood(CorpusCase c) => Oracle.IsGood(c, shippedExp, shippedObjects);

var cases = new CorpusGenerator(seed, shippedExp, shippedObjects).Make(tables, saves, IsGood);
Console.WriteLine($"{cases.Count} cases ({cases.Count(c => c.Target is CaseTarget.ExpTable or CaseTarget.ObjectTable)} tables, "
    + $"{cases.Count(c => c.Target == CaseTarget.Save)} saves, {cases.Count(c => c.Target == CaseTarget.Settings)} settings files) on {workers} workers");

// A thread writes just the slots whose index it claimed, so no lock is needed and the report
// follows case order whatever the timing.
var results = new (CorpusCase Case, Outcome Outcome, string Detail)[cases.Count];
// Increment returns the new value, so starting at -1 makes the first claim 0. With 3 cases and 2
// workers, the claims 3 and 4 end the threads.
int next = -1, done = 0;
var clock = Stopwatch.StartNew();
var threads = runners.Select(runner => new Thread(() =>
{
    for (int i; (i = Interlocked.Increment(ref next)) < cases.Count;)
    {
        var (outcome, detail) = runner.Run(cases[i], IsGood);
        results[i] = (cases[i], outcome, detail);
        // Uses the value this thread's own increment returned, so each multiple of 200 is printed
        // once.
        int n = Interlocked.Increment(ref done);
        if (n % 200 == 0) Console.WriteLine($"  {n} done, {clock.Elapsed.TotalSeconds:0} s");
    }
})).ToList();
threads.ForEach(t => t.Start());
// The results are complete only after this wait; the report below must not move above it.
threads.ForEach(t => t.Join());

Console.WriteLine();
Console.WriteLine("| kind | tried | bad | crashed | hung | silently accepted | data lost | good refused |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
foreach (var group in results.GroupBy(r => r.Case.Target is CaseTarget.ExpTable or CaseTarget.ObjectTable ? "tables" : r.Case.Target == CaseTarget.Save ? "saves" : "settings"))
{
    // The bad column asks the oracle again and does not depend on outcomes, so it can be compared
    // with the fault columns.
    int Count(Outcome o) => group.Count(r => r.Outcome == o);
    Console.WriteLine($"| {group.Key} | {group.Count()} | {group.Count(r => !IsGood(r.Case))} | {Count(Outcome.Crashed)} | {Count(Outcome.Hung)} | "
        + $"{Count(Outcome.SilentlyAccepted)} | {Count(Outcome.DataLost)} | {Count(Outcome.WronglyRefused)} |");
}
Console.WriteLine($"{clock.Elapsed.TotalSeconds:0} s wall");
var faults = results.Where(r => r.Outcome != Outcome.Fine).ToList();
foreach (var f in faults.Take(30)) Console.WriteLine($"{f.Outcome}: {f.Case} — {f.Detail}");
// A work folder that cannot be removed because of an I/O error must not change the exit code.
try { Directory.Delete(work, recursive: true); } catch (IOException) { }
return faults.Count == 0 ? 0 : 1;

// Climbs from this tool's own folder to the one holding the solution. Release is tried before
// Debug, so it wins when both are built; null means neither was found on the way up.
static string? FindBuiltProgram()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (!File.Exists(Path.Combine(dir.FullName, "GiantCity.slnx"))) continue;
        foreach (var config in new[] { "Release", "Debug" })
        {
            var folder = Path.Combine(dir.FullName, "src", "GiantCity", "bin", config, "net10.0");
            if (File.Exists(Path.Combine(folder, "GiantCity.dll"))) return folder;
        }
    }
    return null;
}
