using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform;

/// <summary>
/// One running game: the world, the scenes, the assets and the frame loop. Hosts create it,
/// drive <see cref="RunFrame"/> and supply the backends. Game code reaches it through the
/// static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, ...).
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>Longest frame time the simulation accepts in one frame (seconds).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static Engine? s_current;
    private readonly List<EngineSystem> m_systems = new();
    private float m_fixedAccumulator;
    private bool m_startupDone;
    private IGameDefinition? m_configured;
    private List<MethodInfo> m_startupHooks = new();

    public static Engine? Current => s_current;

    public static Engine RequireCurrent() => s_current ?? throw new InvalidOperationException("no engine is running");

    public World World { get; }
    public SceneRegistry Scenes { get; }
    public AssetStore Assets { get; }
    public RoutineRunner Routines { get; }
    public InputState InputState { get; }
    public IRenderBackend Renderer { get; set; }
    public IAudioBackend Audio { get; set; }
    public IInputBackend InputBackend { get; set; }

    /// <summary>Keeps the frames fed to the engine, for replays.</summary>
    public InputRecorder Recorder { get; }

    /// <summary>The replay now driving the frames, or null.</summary>
    public ReplayPlayer? Replay { get; private set; }

    /// <summary>True while a replay runs or waits for its scene to load.</summary>
    public bool HasReplay => Replay is not null || m_armedReplay is not null;

    /// <summary>The real frame time of the frame now running, as the host gave it.</summary>
    internal float RealDeltaTime { get; private set; }

    private ReplayPlayer? m_armedReplay;
    private int m_armedSceneIndex = -1;
    private bool m_skipDraw;
    private bool m_isReplayClockPending;

    /// <summary>The time scale as the frame now running began (a handler may change it during the frame).</summary>
    internal float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Scaled time not yet spent on fixed steps; it sets which frames run a fixed step.</summary>
    internal float FixedAccumulator => m_fixedAccumulator;

    /// <summary>When true, an exception thrown by a component callback is rethrown (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowCallbackExceptions { get; set; }

    /// <summary>Frames completed since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>A number that changes whenever a new engine starts; lets statics notice a fresh run.</summary>
    public int Generation { get; }

    private static int s_generations;

    public Engine(IRenderBackend? renderer = null, IAudioBackend? audio = null, IInputBackend? input = null)
    {
        s_current?.Dispose();
        s_current = this;
        Generation = Interlocked.Increment(ref s_generations);
        Time.Reset();
        World = new World(this);
        Scenes = new SceneRegistry(this);
        Assets = new AssetStore();
        Routines = new RoutineRunner(this);
        InputState = new InputState();
        Renderer = renderer ?? new NullRenderBackend();
        Audio = audio ?? new NullAudioBackend();
        InputBackend = input ?? new NullInputBackend();
        EngineSystems.AddDefaults(this);
        Recorder = new InputRecorder(this);
    }

    public void AddSystem(EngineSystem system) => m_systems.Add(system);

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in m_systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>
    /// Registers the game's content (layers, scenes, templates, systems). It reaches no backend, so a host
    /// may run it on a worker thread while it opens its window, as long as nothing else touches the engine meanwhile.
    /// </summary>
    public void Configure(IGameDefinition game)
    {
        // The search through every type of the game for start-up hooks is reflection alone: a worker does it while the
        // content is registered (whose own workers the registering thread mostly waits for), and then takes the
        // runtime's cast cache to its full size, so that it never grows in play.
        var assembly = game.GetType().Assembly;
        var hooks = Task.Run(() =>
        {
            var found = FindStartupHooks(assembly);
            CastCacheWarmup.Warm(assembly, typeof(Engine).Assembly);
            return found;
        });
        game.Configure(this);
        m_startupHooks = hooks.GetAwaiter().GetResult();
        m_configured = game;
    }

    /// <summary>Registers the game's content unless <see cref="Configure"/> already has, runs its start-up hooks and asks for the first scene.</summary>
    public void StartGame(IGameDefinition game)
    {
        if (!ReferenceEquals(m_configured, game)) Configure(game);
        foreach (var hook in m_startupHooks) hook.Invoke(null, null);
        StartupTrace.Mark("start-up hooks run");
        m_startupDone = true;
        if (Scenes.Count > 0) SceneManager.LoadScene(0);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The natively compiled game keeps the game's assembly whole (GiantCity.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The natively compiled game keeps the game's assembly whole (GiantCity.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The natively compiled game keeps the game's assembly whole (GiantCity.csproj).")]
    private static List<MethodInfo> FindStartupHooks(Assembly assembly)
    {
        var hooks = new List<MethodInfo>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.IsDefined(typeof(StartupHookAttribute), false) && method.GetParameters().Length == 0) hooks.Add(method);
            }
        }
        return hooks;
    }

    /// <summary>
    /// Starts the replay with the frame that loads the given scene: from then on the recording
    /// supplies each frame's time and input until its frames are used up.
    /// </summary>
    public void PlayAtNextLoad(ReplayPlayer replay, int sceneBuildIndex)
    {
        m_armedReplay = replay;
        m_armedSceneIndex = sceneBuildIndex;
    }

    /// <summary>
    /// What a host calls once per shown frame: one frame of the given real duration, or during a
    /// replay as many recorded frames as its speed asks for (only the last drawn), or none while it
    /// is paused (the last picture is drawn again).
    /// </summary>
    public void Tick(float realDeltaTime)
    {
        var replay = Replay;
        if (replay is null)
        {
            RunFrame(realDeltaTime);
            return;
        }
        replay.PollControls();
        if (replay.IsPaused)
        {
            // no frame runs, but what the controls changed on screen is laid out and drawn
            GetSystem<CanvasSystem>()?.OnAfterLateUpdate();
            Renderer.Render(this);
            return;
        }
        for (int i = 1; i < replay.Speed && Replay == replay; i++)
        {
            m_skipDraw = true;
            RunFrame(realDeltaTime);
        }
        m_skipDraw = false;
        RunFrame(realDeltaTime);
    }

    private void StartArmedReplay()
    {
        Replay = m_armedReplay;
        m_armedReplay = null;
        m_armedSceneIndex = -1;
        Replay!.Begin(InputState, InputBackend);
        InputBackend = Replay;
        Time.TimeScale = Replay.StartTimeScale;
        m_isReplayClockPending = true;
    }

    private void EndReplay()
    {
        var replay = Replay!;
        Replay = null;
        InputBackend = replay.LiveBackend;
        replay.End();
    }

    /// <summary>Runs one whole frame of the given real duration (seconds).</summary>
    public void RunFrame(float realDeltaTime)
    {
        if (s_current != this) s_current = this;
        if (!m_startupDone) m_startupDone = true;

        if (m_armedReplay is not null && Scenes.PendingBuildIndex == m_armedSceneIndex) StartArmedReplay();
        if (Replay is not null)
        {
            if (Replay.TryAdvance())
            {
                var frame = Replay.Frame;
                realDeltaTime = frame.DeltaTime;
                if (frame.ScreenWidth > 0 && frame.ScreenHeight > 0) Screen.SetResolution(frame.ScreenWidth, frame.ScreenHeight);
            }
            else
            {
                EndReplay();
            }
        }
        RealDeltaTime = realDeltaTime;
        FrameTimeScale = Time.TimeScale;

        float unscaled = Math.Clamp(realDeltaTime, 0f, MaximumDeltaTime);
        Time.BeginFrame(realDeltaTime, unscaled);

        // 1. input snapshot, finished resource loads, pending scene load
        InputState.BeginPoll();
        InputBackend.Poll(InputState);
        InputState.EndPoll();
        Assets.PollRequests();
        if (StartupTrace.IsEnabled && Scenes.IsLoadPending)
        {
            StartupTrace.Mark("scene load: building");
            Scenes.ApplyPendingLoad();
            StartupTrace.Mark("scene load: built");
        }
        else Scenes.ApplyPendingLoad();
        // Before any system or handler of the frame can touch the clocks: a replay's first frame
        // takes over the clocks' state from the recording, a recording keeps it.
        if (m_isReplayClockPending)
        {
            m_isReplayClockPending = false;
            m_fixedAccumulator = Replay!.StartFixedAccumulator;
            Time.SinceStart = Replay.StartSinceStart;
        }
        Recorder.Capture();
        for (int i = 0; i < m_systems.Count; i++) m_systems[i].OnFrameStart();

        // 2. Start
        World.RunPendingStarts();

        // 3. fixed steps
        m_fixedAccumulator += Time.DeltaTime;
        float fixedStep = Time.FixedDeltaTime;
        int steps = 0;
        while (m_fixedAccumulator >= fixedStep && steps < 16)
        {
            m_fixedAccumulator -= fixedStep;
            steps++;
            Time.InFixedStep = true;
            World.FixedUpdates.Walk(static b => b.FixedUpdate(), this);
            for (int i = 0; i < m_systems.Count; i++) m_systems[i].OnFixedStep(fixedStep);
            Time.InFixedStep = false;
        }
        if (steps == 16) m_fixedAccumulator = 0f;

        // 4-6. updates, routines, late updates
        World.Updates.Walk(static b => b.Update(), this);
        Routines.Step();
        World.LateUpdates.Walk(static b => b.LateUpdate(), this);

        // 7. visibility and other post-update work
        for (int i = 0; i < m_systems.Count; i++) m_systems[i].OnAfterLateUpdate();

        // 8. draw
        if (StartupTrace.IsEnabled && FrameCount < 8) StartupTrace.Mark("frame logic done");
        if (!m_skipDraw) Renderer.Render(this);

        // 9. deferred destruction
        World.FlushDestroyed();
        for (int i = 0; i < m_systems.Count; i++) m_systems[i].OnFrameEnd();
        FrameCount++;
    }

    internal void NotifySceneUnloaded()
    {
        for (int i = 0; i < m_systems.Count; i++) m_systems[i].OnSceneUnloaded();
    }

    /// <summary>Calls a component callback, keeping one faulty component from stopping the frame.</summary>
    internal void Invoke(Action<Behaviour> call, Behaviour target)
    {
        if (RethrowCallbackExceptions)
        {
            call(target);
            return;
        }
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Log.Error("{0} on '{1}' failed: {2}", target.GetType().Name, target.SceneObject.Name, e);
        }
    }

    public void Dispose()
    {
        if (s_current == this) s_current = null;
    }
}
