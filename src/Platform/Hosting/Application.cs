namespace Platform;

/// <summary>Application-wide settings and folders.</summary>
public static class Application
{
    private static string? s_persistentDataPath;
    private static bool s_persistentDataChecked;
    private static string? s_persistentDataProblem;

    /// <summary>Frames per second the host aims for (-1: as fast as possible).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>0: no vertical sync; 1: wait for every vertical blank.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>
    /// The per-user folder where the save file and the log go. Never throws: when the folder cannot
    /// be used, <see cref="PersistentDataProblem"/> says why and nothing should be written there.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (s_persistentDataPath is null)
            {
                string root = "";
                try
                {
                    root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
                {
                }
                // No home folder (HOME unset, no passwd entry): a relative path would land in the working directory.
                s_persistentDataPath = string.IsNullOrEmpty(root) || !Path.IsPathRooted(root)
                    ? Path.Combine(Path.GetTempPath(), "GiantCity-no-home-folder")
                    : Path.Combine(root, "GiantCity");
                if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root)) SetProblem("this user has no home folder (HOME is not set)");
            }
            return s_persistentDataPath;
        }
    }

    /// <summary>
    /// Why the persistent data folder cannot be used (its path is a file, it cannot be created or
    /// written); null when it can. Checked once, creating the folder; the first problem found is
    /// logged as one warning.
    /// </summary>
    public static string? PersistentDataProblem
    {
        get
        {
            var path = PersistentDataPath;
            if (s_persistentDataChecked) return s_persistentDataProblem;
            s_persistentDataChecked = true;
            SetProblem(CheckFolder(path));
            return s_persistentDataProblem;
        }
    }

    /// <summary>True when the save, the settings and the log can be written.</summary>
    public static bool IsPersistentDataAvailable => PersistentDataProblem is null;

    /// <summary>Points the persistent data folder elsewhere (tests always do).</summary>
    public static void OverridePersistentDataPath(string? path)
    {
        s_persistentDataPath = path;
        s_persistentDataChecked = false;
        s_persistentDataProblem = null;
    }

    private static void SetProblem(string? problem)
    {
        if (problem is null || s_persistentDataProblem is not null) return;
        s_persistentDataChecked = true;
        s_persistentDataProblem = problem;
        Log.Warning("data folder '{0}' cannot be used ({1}); the game runs without saving", s_persistentDataPath, problem);
    }

    private static string? CheckFolder(string path)
    {
        try
        {
            if (FileStore.KindOf(path) is FileKind.Regular or FileKind.Special) return "its path is taken by a file";
            Directory.CreateDirectory(path);
            // A folder we cannot write to is no better than none: try a file that is removed at once.
            var probe = Path.Combine(path, ".w" + Guid.NewGuid().ToString("N")[..8]);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The folder the program was installed in.</summary>
    public static string DataPath { get; set; } = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);

    /// <summary>True when running without a window.</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>
    /// A run that nobody watches (the command-line headless run, benchmarks): animators keep their
    /// states' times and fades but write no poses to their bones, and the interface is laid out (it
    /// still takes pointer input) but not described for drawing. No game rule reads either.
    /// </summary>
    public static bool IsUnwatched { get; set; }

    /// <summary>
    /// Animators pose only the models a camera may show (see <see cref="AnimatorCulling"/>); the others move their
    /// states' times and fades on and are posed when they come into view. The window sets it; headless runs
    /// that read limbs off camera (tests) pose every model.
    /// </summary>
    public static bool PosesOnlyWhatIsSeen { get; set; }

    /// <summary>True while the window has the input focus.</summary>
    public static bool IsFocused { get; set; } = true;

    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;
}
