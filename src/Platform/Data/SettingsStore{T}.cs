namespace Platform;

/// <summary>
/// Keeps one JSON record of the player's settings in the persistent data folder. The record type
/// belongs to the game (public fields, initial values are the defaults); the store reads it, lets
/// the game check it, and writes it whole or not at all. A missing file quietly gives the
/// defaults; an unreadable or unusable one is kept aside under a name of its own and gives the
/// defaults, with one warning naming the file. When it cannot be kept aside it is not written over
/// for the rest of the run. Without a usable data folder nothing is read or written.
/// </summary>
public sealed class SettingsStore<T> where T : class, new()
{
    public const string DefaultFileName = "settings.json";

    private readonly string m_fileName;
    private readonly Func<T, string?>? m_validate;
    private bool m_isWriteBlocked;

    /// <param name="validate">Called on every loaded record: may correct values in place (clamp a
    /// volume, say) and returns why the record cannot be used, or null when it can.</param>
    public SettingsStore(Func<T, string?>? validate = null, string fileName = DefaultFileName)
    {
        m_fileName = fileName;
        m_validate = validate;
    }

    public string FilePath => Path.Combine(Application.PersistentDataPath, m_fileName);

    /// <summary>The settings in use: the last loaded or saved record, the defaults before that.</summary>
    public T Current { get; private set; } = new();

    /// <summary>Reads the file into <see cref="Current"/>, falling back to the defaults.</summary>
    public T Load()
    {
        m_isWriteBlocked = false;
        if (!Application.IsPersistentDataAvailable) return Current = new T();
        Current = Read(FilePath, out string? problem);
        if (problem is null) return Current;
        var aside = FileStore.KeepAside(FilePath, out string? keepProblem);
        if (aside is not null)
        {
            Log.Warning("settings file '{0}': {1}; kept it as '{2}' and using the default settings", FilePath, problem, aside);
            return Current;
        }
        m_isWriteBlocked = true;
        Log.Warning("settings file '{0}': {1}; it could not be kept aside ({2}), so it is not written over this run; using the default settings",
            FilePath, problem, keepProblem);
        return Current;
    }

    /// <summary>Makes <paramref name="settings"/> current and writes it; false (with a warning) when the file could not be written.</summary>
    public bool Save(T settings)
    {
        Current = settings;
        return Save();
    }

    public bool Save()
    {
        if (m_isWriteBlocked || !Application.IsPersistentDataAvailable) return false;
        try
        {
            FileStore.WriteAllTextAtomic(FilePath, Json.Serialize(Current));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("settings file '{0}' could not be written: {1}", FilePath, e.Message);
            return false;
        }
    }

    private T Read(string path, out string? problem)
    {
        var text = FileStore.TryReadText(path, out problem);
        if (text is null) return new T();
        if (!Json.TryDeserialize(text, out T? loaded, out string error))
        {
            problem = error;
            return new T();
        }
        string? invalid = m_validate?.Invoke(loaded!);
        if (invalid is not null)
        {
            problem = invalid;
            return new T();
        }
        return loaded!;
    }
}
