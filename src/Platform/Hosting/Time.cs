namespace Platform;

/// <summary>Frame timing, in seconds.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float s_deltaTime;

    /// <summary>The scaled frame time; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : s_deltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public static float RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float SinceStart { get; internal set; }

    public static float TimeScale { get; set; } = 1f;
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        s_deltaTime = 0f;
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
    }
}
