using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// The two file-system questions managed .NET does not answer on Unix: what kind of file a path
/// names (a named pipe looks like an empty file to FileInfo, and opening it blocks until a writer
/// comes), and flushing a folder so that a rename in it survives a power cut.
/// </summary>
internal static partial class NativeFiles
{
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeFolder = 0x4000;
    private const int TypeSymbolicLink = 0xA000;

    // The runtime's own portable stat: its result starts with two int fields, flags then mode.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SystemNativeStat(string path, Span<byte> status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SystemNativeLStat(string path, Span<byte> status);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private static bool s_statUnavailable;

    /// <summary>The kind of file at the path, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows() || s_statUnavailable) return ManagedKindOf(path);
        Span<byte> status = stackalloc byte[256];
        try
        {
            if (SystemNativeStat(path, status) != 0) return Directory.Exists(path) ? FileKind.Folder : ManagedKindOf(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_statUnavailable = true;
            return ManagedKindOf(path);
        }
        int type = BitConverter.ToInt32(status[4..8]) & TypeMask;
        return type switch
        {
            TypeRegular => FileKind.Regular,
            TypeFolder => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    /// <summary>True when the path itself is a symbolic link (whatever it points to, if anything).</summary>
    public static bool IsSymbolicLink(string path)
    {
        if (!OperatingSystem.IsWindows() && !s_statUnavailable)
        {
            Span<byte> status = stackalloc byte[256];
            try
            {
                if (SystemNativeLStat(path, status) != 0) return false;
                return (BitConverter.ToInt32(status[4..8]) & TypeMask) == TypeSymbolicLink;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_statUnavailable = true;
            }
        }
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Flushes the folder's entries to disk (after a rename in it); false when that could not be done.</summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return false;
            bool synced = FSync(fd) == 0;
            Close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static FileKind ManagedKindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }
}
