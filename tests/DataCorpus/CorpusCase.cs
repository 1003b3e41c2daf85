namespace DataCorpus;

/// <summary>What a case puts where: the file it damages, its bytes (or an odd thing in its place), and how long the run plays.</summary>
public sealed record CorpusCase(string Name, CaseTarget Target, byte[]? Bytes, OddThing Odd, int Frames)
{
    public override string ToString() => $"{Target} {Name}";
}

public enum CaseTarget { ExpTable, ObjectTable, Save, Settings }

/// <summary>Something other than a file of bytes in the file's place.</summary>
public enum OddThing { None, Folder, NamedPipe, LinkToOutsideFile, Huge }

/// <summary>What one run did.</summary>
public enum Outcome { Fine, Crashed, Hung, SilentlyAccepted, DataLost, WronglyRefused }
