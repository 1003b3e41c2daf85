using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Runs a <see cref="MixLimiter"/> over the device's final mix, on raylib's audio thread, so that a
/// crowd of sounds starting together is turned down instead of clipping. raylib mixes to interleaved
/// 32-bit float stereo.
/// </summary>
internal static unsafe class OutputLimiter
{
    private const int CHANNELS = 2;
    private const int ASSUMED_SAMPLE_RATE = 48000;

    private static MixLimiter? s_limiter;

    public static void Attach()
    {
        if (s_limiter is not null) return;
        s_limiter = new MixLimiter(ASSUMED_SAMPLE_RATE);
        RL.AttachAudioMixedProcessor(&Process);
    }

    public static void Detach()
    {
        if (s_limiter is null) return;
        RL.DetachAudioMixedProcessor(&Process);
        s_limiter = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Process(void* buffer, uint frames)
    {
        var limiter = s_limiter;
        if (limiter is null || buffer is null) return;
        limiter.Process(new Span<float>(buffer, (int)frames * CHANNELS), CHANNELS);
    }
}
