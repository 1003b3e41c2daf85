namespace Platform;

/// <summary>Frame timing, in seconds.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float s_deltaTime;
    private static float s_fixedDeltaTime = DefaultFixedDeltaTime;
    private static bool s_inFixedStep;
    // What DeltaTime answers, worked out whenever what it depends on changes: it is read by every
    // state machine and mover every frame, so it is one field rather than a call and a branch.
    private static float s_currentDeltaTime;

    /// <summary>The scaled frame time; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => s_currentDeltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public static float RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float SinceStart { get; internal set; }

    public static float TimeScale { get; set; } = 1f;
    public static float FixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set
        {
            s_fixedDeltaTime = value;
            RefreshDeltaTime();
        }
    }

    public static int FrameCount { get; private set; }

    public static bool InFixedStep
    {
        get => s_inFixedStep;
        internal set
        {
            s_inFixedStep = value;
            RefreshDeltaTime();
        }
    }

    internal static void Reset()
    {
        s_deltaTime = 0f;
        s_currentDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        RealtimeSinceStartup = 0f;
        SinceStart = 0f;
        TimeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realDeltaTime, float unscaledDeltaTime)
    {
        RealtimeSinceStartup += realDeltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
        s_deltaTime = unscaledDeltaTime * MathF.Max(0f, TimeScale);
        SinceStart += s_deltaTime;
        FrameCount++;
        RefreshDeltaTime();
    }

    private static void RefreshDeltaTime() => s_currentDeltaTime = s_inFixedStep ? s_fixedDeltaTime : s_deltaTime;
}
