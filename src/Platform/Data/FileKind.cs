namespace Platform;

/// <summary>What a path names on disk, as far as reading and writing game files cares.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A named pipe, device or socket: opening one can block or never end.</summary>
    Special,
}
