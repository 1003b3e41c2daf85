using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// Runs the game in a window: the same frame loop as the headless host, driven by the real
/// clock, with raylib drawing, sound and input. One window per process at a time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopWindow m_window;
    private readonly IAudioBackend m_audio;
    private readonly FramePacer m_pacer = new();
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private readonly Stopwatch m_frameClock = new();
    private double m_frameCpuStart = double.NaN;
    private readonly bool m_fixedStep;
    private readonly bool m_uncapped;
    private readonly FrameTimeGrid m_frameTimes = new();
    private double m_lastFrameStart;
    private double m_fpsWindowStart;
    private int m_fpsFrames;
    private bool m_disposed;

    private DesktopHost(DesktopOptions options, IGameDefinition? game)
    {
        Application.IsHeadless = false;
        Application.IsUnwatched = false;
        Application.PosesOnlyWhatIsSeen = true;
        Application.ResetQuit();
        m_fixedStep = options.FixedStep;
        m_uncapped = options.Uncapped;
        // The window is the longest step of all, so it comes first on this thread while a worker makes the
        // engine and registers the game's content (touching the engine alone), another rasterises the typeface
        // and a third opens the sound device (the audio side of raylib keeps its state apart from the window's).
        // before the workers: it changes the C library's environment, which the sound device's libraries read
        ComposeTable.LeaveOut();
        UiFont.PrepareDefault();
        var opening = options.Audio ? Task.Run(RaylibAudio.Open) : Task.FromResult<IAudioBackend>(new NullAudioBackend());
        var input = new RaylibInput(new RaylibRawInput());
        var starting = Task.Run(() =>
        {
            StartupTrace.Mark("content: registering");
            var engine = new Engine(input: input);
            try
            {
                if (game is not null) engine.Configure(game);
                StartupTrace.Mark("content: registered");
                return engine;
            }
            catch
            {
                engine.Dispose();
                throw;
            }
        });
        try
        {
            StartupTrace.Mark("window: opening");
            m_window = new DesktopWindow(options);
            StartupTrace.Mark("window: open");
            Renderer = new RaylibRenderer(options);
            StartupTrace.Mark("renderer made");
            m_audio = opening.GetAwaiter().GetResult();
            StartupTrace.Mark("sound device open");
            Engine = starting.GetAwaiter().GetResult();
            StartupTrace.Mark("content waited for");
        }
        catch
        {
            // the workers must be done with the engine and the sound device before anything goes
            try
            {
                Task.WaitAll(starting, opening);
            }
            catch (AggregateException)
            {
            }
            if (opening.IsCompletedSuccessfully) (opening.Result as IDisposable)?.Dispose();
            Renderer?.Dispose();
            m_window?.Dispose();
            if (starting.IsCompletedSuccessfully) starting.Result.Dispose();
            throw;
        }
        Engine.Renderer = Renderer;
        Engine.AddSystem(new PaintAheadSystem(Renderer));
        Engine.Audio = m_audio;
    }

    public Engine Engine { get; }
    public RaylibRenderer Renderer { get; }

    /// <summary>
    /// Opens the window, or explains why there is no display to open it on. With <paramref name="game"/>,
    /// its content is registered while the window opens (<see cref="Start"/> then goes on from there).
    /// </summary>
    public static DesktopHost? TryOpen(DesktopOptions options, out string failure, IGameDefinition? game = null)
    {
        if (!DisplayProbe.CanOpenWindow(out failure)) return null;
        try
        {
            return new DesktopHost(options, game);
        }
        finally
        {
            DisplayProbe.WindowOpened();
        }
    }

    public bool CloseRequested => m_window.CloseRequested || Application.QuitRequested;

    public void Start(IGameDefinition game) => Engine.StartGame(game);

    /// <summary>Runs one frame with the real time since the last one.</summary>
    public void RunFrame()
    {
        double start = m_clock.Elapsed.TotalSeconds;
        // A replay brings its own frame times; until it starts (the boot), keep the headless clock so
        // frame numbers from a headless run of the same replay name the same moments here.
        float dt = m_lastFrameStart == 0 || m_fixedStep || Engine.HasReplay ? 1f / 60f : m_frameTimes.Next(start - m_lastFrameStart);
        m_lastFrameStart = start;
        if (!m_frameClock.IsRunning)
        {
            m_frameClock.Start();
            m_frameCpuStart = ThreadCpuClock.Milliseconds();
        }
        // The frame drawn last is shown while this frame's logic runs, as it is rasterised, unless the frame
        // pacer's wait gave the rasteriser time to finish it: then it is shown at once, as early as ever.
        Renderer.Stats.PresentMilliseconds = Renderer.Stats.RasterWaitMilliseconds = Renderer.Stats.RenderCpuMilliseconds = 0;
        double presentCpuStart = ThreadCpuClock.Milliseconds();
        Renderer.PresentIfRasterised();
        double presentCpu = ThreadCpuClock.Milliseconds() - presentCpuStart;

        m_window.Update();
        if (Engine.Replay is { } replay) m_window.FollowSize(replay.Frame.ScreenWidth, replay.Frame.ScreenHeight);
        if (RL.IsKeyPressed(KeyboardKey.F3)) Renderer.OverlayVisible = !Renderer.OverlayVisible;
        if (RL.IsKeyPressed(KeyboardKey.F12)) RequestNumberedScreenshot();

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Engine.Tick(dt);
        if (StartupTrace.IsEnabled && Engine.FrameCount <= 8) StartupTrace.Mark("frame " + Engine.FrameCount + " done");
        (m_audio as RaylibAudio)?.Update();
        double frameMs = m_frameClock.Elapsed.TotalMilliseconds;
        double frameCpu = ThreadCpuClock.Milliseconds() - m_frameCpuStart;

        var stats = Renderer.Stats;
        stats.FrameMilliseconds = frameMs;
        stats.LogicMilliseconds = Math.Max(0, frameMs - stats.DrawMilliseconds - stats.PresentMilliseconds);
        stats.LogicCpuMilliseconds = Math.Max(0, frameCpu - stats.RenderCpuMilliseconds - presentCpu);
        stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        m_fpsFrames++;
        if (start - m_fpsWindowStart >= 0.5)
        {
            stats.FramesPerSecond = (float)(m_fpsFrames / (start - m_fpsWindowStart));
            m_fpsWindowStart = start;
            m_fpsFrames = 0;
        }
        // Nothing is gained by holding back the frame that builds the next scene (at start-up, the first
        // picture of the game), nor one that finishes text reads (the boot's tables), which it waits for if need
        // be: the frame rate is capped again from there.
        bool loading = Engine.Scenes.IsLoadPending || Engine.Assets.HasPendingReads;
        m_pacer.Wait(m_uncapped || loading ? 0 : Application.TargetFrameRate);
        // The next frame begins by reading the window's events: once a frame (a second read would lose the
        // presses and typed characters of the first), as late as can be before its logic reads them.
        m_frameClock.Restart();
        m_frameCpuStart = ThreadCpuClock.Milliseconds();
        RL.PollInputEvents();
    }

    /// <summary>
    /// F12: the frame about to run goes to the screenshots folder, named by its number, the number
    /// that --frames N --screenshot takes to draw the same moment of a replay or a seeded run again.
    /// </summary>
    private void RequestNumberedScreenshot()
    {
        string folder = Path.Combine(Application.PersistentDataPath, "screenshots");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No screenshot: the folder '{0}' cannot be made: {1}", folder, e.Message);
            return;
        }
        Renderer.RequestScreenshot(Path.Combine(folder, $"frame-{Engine.FrameCount + 1:D6}.png"));
    }

    /// <summary>Runs until the window closes or the game quits; after <paramref name="maxFrames"/> frames when above 0.</summary>
    /// <param name="screenshotPath">With a frame limit, the last frame is also written there as a PNG.</param>
    /// <param name="screenshotCount">How many of the last frames to write (more than 1: numbered "shot-0001.png" on from the first of them).</param>
    /// <returns>0, or 1 when the screenshot could not be written.</returns>
    public int Run(int maxFrames = 0, string? screenshotPath = null, int screenshotCount = 1)
    {
        // Counted in game frames, which a replay at 2x or 4x runs several of per shown frame.
        var cost = new FrameCostSummary(maxFrames);
        int firstShot = maxFrames - Math.Max(1, screenshotCount);
        while (!CloseRequested)
        {
            if (maxFrames > 0 && Engine.FrameCount >= firstShot && screenshotPath is not null)
            {
                Renderer.RequestScreenshot(screenshotCount > 1 ? NumberedPath(screenshotPath, Engine.FrameCount - firstShot + 1) : screenshotPath);
            }
            RunFrame();
            cost.Add(Renderer.Stats);
            if (maxFrames > 0 && Engine.FrameCount >= maxFrames) break;
        }
        if (maxFrames > 0) cost.Report();
        return screenshotPath is not null && Renderer.LastScreenshotWritten != true ? 1 : 0;
    }

    private static string NumberedPath(string path, int number)
    {
        string extension = Path.GetExtension(path);
        return path[..^extension.Length] + "-" + number.ToString("0000", System.Globalization.CultureInfo.InvariantCulture) + extension;
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        Engine.Dispose();
        if (m_audio is IDisposable audio) audio.Dispose();
        Renderer.Dispose();
        StartupTrace.Mark("renderer closed");
        m_window.Dispose();
        StartupTrace.Mark("window closed");
        Application.IsHeadless = true;
        Application.PosesOnlyWhatIsSeen = false;
        Application.IsFocused = true;
    }
}
