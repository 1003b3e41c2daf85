namespace Platform;

/// <summary>Application-wide settings and folders.</summary>
public static class Application
{
    private static string? s_persistentDataPath;

    /// <summary>Frames per second the host aims for (-1: as fast as possible).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>0: no vertical sync; 1: wait for every vertical blank.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>The per-user folder where the save file and the log go.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (s_persistentDataPath is null)
            {
                var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
                if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "user");
                s_persistentDataPath = Path.Combine(root, "GiantCity");
            }
            Directory.CreateDirectory(s_persistentDataPath);
            return s_persistentDataPath;
        }
    }

    /// <summary>Points the persistent data folder elsewhere (tests always do).</summary>
    public static void OverridePersistentDataPath(string? path) => s_persistentDataPath = path;

    /// <summary>The folder the program was installed in.</summary>
    public static string DataPath { get; set; } = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);

    /// <summary>True when running without a window.</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>True while the window has the input focus.</summary>
    public static bool IsFocused { get; set; } = true;

    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;
}
