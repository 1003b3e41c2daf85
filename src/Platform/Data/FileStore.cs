using System.Text;

namespace Platform;

/// <summary>
/// Whole-file text operations on the real file system. Reading accepts only regular files of a
/// bounded size holding valid UTF-8; writing replaces a file whole or not at all and never writes
/// through a symbolic link.
/// </summary>
public static class FileStore
{
    /// <summary>The largest text file read: our tables and saves are a few kilobytes.</summary>
    public const int MaxTextBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>What the path names on disk (following links).</summary>
    public static FileKind KindOf(string path) => NativeFiles.KindOf(path);

    public static bool IsSymbolicLink(string path) => NativeFiles.IsSymbolicLink(path);

    /// <summary>Reads a whole text file, or says in a few words why not.</summary>
    /// <returns>The text; null when there is no file (<paramref name="problem"/> null) or it cannot be used (<paramref name="problem"/> says why).</returns>
    public static string? TryReadText(string path, out string? problem, int maxBytes = MaxTextBytes)
    {
        var bytes = TryReadBytes(path, out problem, maxBytes);
        return bytes is null ? null : Decode(bytes, out problem);
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/>; a pipe, device or folder is refused without waiting on it.</summary>
    /// <returns>The bytes; null when there is no file (<paramref name="problem"/> null) or it cannot be used (<paramref name="problem"/> says why).</returns>
    public static byte[]? TryReadBytes(string path, out string? problem, int maxBytes)
    {
        problem = null;
        switch (KindOf(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Folder:
                problem = "it is a folder, not a file";
                return null;
            case FileKind.Special:
                problem = "it is not a regular file (a pipe, device or socket)";
                return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (!stream.CanSeek)
            {
                problem = "it is not a regular file (a pipe, device or socket)";
                return null;
            }
            if (stream.Length > maxBytes)
            {
                problem = maxBytes >= 1024 * 1024
                    ? $"it is larger than {maxBytes / (1024 * 1024)} MB ({stream.Length} bytes)"
                    : $"it is larger than {maxBytes} bytes ({stream.Length} bytes)";
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "it cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Strict UTF-8 (a leading byte-order mark is dropped): one bad byte makes the whole text unusable.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[3..];
        try
        {
            return s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            problem = e.Index >= 0 ? $"it is not valid UTF-8 text (bad byte at offset {e.Index})" : "it is not valid UTF-8 text";
            return null;
        }
    }

    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text);

    /// <summary>
    /// Writes the whole file or nothing: the text goes to a temporary file created new in the same
    /// folder, is flushed to disk, then replaces the target in one rename, and the folder is flushed
    /// so the rename itself lasts. A symbolic link in the target's place is replaced, not followed.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <inheritdoc cref="WriteAllTextAtomic"/>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, Path.GetFileName(path) + ".tmp");
        // A temporary file left by a killed run (or a link planted in its place) is removed, never opened.
        if (IsSymbolicLink(temp) || File.Exists(temp)) File.Delete(temp);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
        NativeFiles.SyncFolder(folder);
    }

    /// <summary>
    /// Moves a damaged file out of the way under a name of its own (the name, ".corrupt-", the UTC
    /// time), so that no kept copy ever replaces another; only the newest <paramref name="keep"/> are kept.
    /// </summary>
    /// <returns>The kept copy's path; null when the file could not be moved (<paramref name="problem"/> says why).</returns>
    public static string? KeepAside(string path, out string? problem, int keep = 5)
    {
        problem = null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        // Within one second the copies count on from the highest number that second, even after pruning.
        int last = 0;
        foreach (var copy in KeptCopies(path))
        {
            if (StampOf(copy) == stamp) last = Math.Max(last, SuffixOf(copy));
        }
        if (last > 0) aside += "-" + (last + 1);
        try
        {
            if (KindOf(path) == FileKind.Folder) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        NativeFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        PruneKeptCopies(path, keep);
        return aside;
    }

    /// <summary>The kept-aside copies of a file, oldest first.</summary>
    public static string[] KeptCopies(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".corrupt-";
        try
        {
            var copies = Directory.GetFileSystemEntries(folder, prefix + "*");
            Array.Sort(copies, CompareKeptCopies);
            return copies;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    private static void PruneKeptCopies(string path, int keep)
    {
        var copies = KeptCopies(path);
        for (int i = 0; i < copies.Length - keep; i++)
        {
            try
            {
                if (Directory.Exists(copies[i]) && !IsSymbolicLink(copies[i])) Directory.Delete(copies[i], recursive: true);
                else File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // Time stamps sort as text; a "-2" suffix sorts after the plain stamp of the same second.
    private static int CompareKeptCopies(string a, string b)
    {
        int byStamp = string.CompareOrdinal(StampOf(a), StampOf(b));
        return byStamp != 0 ? byStamp : SuffixOf(a).CompareTo(SuffixOf(b));
    }

    private static string StampOf(string copy)
    {
        int at = copy.LastIndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length;
        int dash = copy.IndexOf('-', at);
        return dash < 0 ? copy[at..] : copy[at..dash];
    }

    private static int SuffixOf(string copy)
    {
        int at = copy.LastIndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length;
        int dash = copy.IndexOf('-', at);
        return dash >= 0 && int.TryParse(copy.AsSpan(dash + 1), out int n) ? n : 1;
    }

    public static void Delete(string path) => File.Delete(path);

    public static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Opens the file for reading and writing with no sharing; null when that fails for any reason.</summary>
    public static FileStream? TryOpenExclusive(string path)
    {
        try
        {
            if (KindOf(path) != FileKind.Regular) return null;
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
