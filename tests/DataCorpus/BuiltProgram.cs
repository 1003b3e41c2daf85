namespace DataCorpus;

/// <summary>What to start in a folder holding the game: its assembly (run through dotnet), or the natively compiled program.</summary>
public static class BuiltProgram
{
    public static string? EntryFile(string folder)
    {
        if (File.Exists(Path.Combine(folder, "GiantCity.dll"))) return "GiantCity.dll";
        return File.Exists(Path.Combine(folder, "GiantCity")) ? "GiantCity" : null;
    }
}
