namespace Platform;

/// <summary>Sound settings the audio backend applies to everything it plays.</summary>
public static class AudioSettings
{
    private static float s_masterVolume = 1f;

    /// <summary>0 (silent) .. 1; multiplies the volume of every sound as it starts.</summary>
    public static float MasterVolume
    {
        get => s_masterVolume;
        set => s_masterVolume = float.IsFinite(value) ? GameMath.Clamp01(value) : 1f;
    }

    internal static void Reset() => s_masterVolume = 1f;
}
