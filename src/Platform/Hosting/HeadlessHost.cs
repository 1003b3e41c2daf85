namespace Platform;

/// <summary>
/// Runs the game with no window: a virtual clock that advances a fixed step per frame, scripted
/// input, and sound and drawing recorded instead of played. Tests, benchmarks and the
/// command-line simulation use it; the frame loop is the same as in the window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? m_ownedDataPath;

    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public RecordingRenderer Renderer { get; } = new();
    public CaptureLogSink Log { get; } = new();

    /// <summary>Seconds the virtual clock advances each frame.</summary>
    public float FrameStep { get; set; }

    /// <param name="persistentDataPath">Where the save and log go; null makes a fresh temporary folder, removed on dispose.</param>
    public HeadlessHost(string? persistentDataPath = null, float frameStep = 1f / 60f, int width = 1280, int height = 720,
        bool rethrowExceptions = true, bool logToConsole = false, int seed = 1)
    {
        // Headless runs are repeatable: the same script gives the same match.
        Rng.Seed(seed);
        if (persistentDataPath is null)
        {
            m_ownedDataPath = Path.Combine(Path.GetTempPath(), "giantcity-" + Guid.NewGuid().ToString("N"));
            persistentDataPath = m_ownedDataPath;
        }
        Application.OverridePersistentDataPath(persistentDataPath);
        Application.IsHeadless = true;
        Application.IsUnwatched = false;
        Application.PosesOnlyWhatIsSeen = false;
        Application.ResetQuit();
        Application.IsFocused = true;
        DisplaySettings.Reset();
        AudioSettings.Reset();
        if (logToConsole) Platform.Log.SetSinks(Log, new ConsoleLogSink());
        else Platform.Log.SetSinks(Log);
        // Creates the folder, or finds (and logs once) why it cannot be used: then the game runs without saving.
        _ = Application.PersistentDataProblem;
        Screen.SetResolution(width, height);
        FrameStep = frameStep;
        Engine = new Engine(Renderer, Audio, Input) { RethrowCallbackExceptions = rethrowExceptions };
    }

    public string PersistentDataPath => Application.PersistentDataPath;

    public void Start(IGameDefinition game) => Engine.StartGame(game);

    /// <summary>When set, every frame's cost goes into it (the command-line run logs it at the end).</summary>
    public RunSummary? Summary { get; set; }

    public void RunFrame()
    {
        if (Summary is null)
        {
            Engine.Tick(FrameStep);
            return;
        }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Engine.Tick(FrameStep);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // no drawing here: the whole frame is logic
        Summary.Add(ms, ms, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames for a span of virtual time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameStep));

    public void Dispose()
    {
        Engine.Dispose();
        Platform.Log.SetSinks(new ConsoleLogSink());
        Application.OverridePersistentDataPath(null);
        if (m_ownedDataPath is not null)
        {
            try { Directory.Delete(m_ownedDataPath, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
