namespace Platform;

/// <summary>
/// Keeps a mix of many sounds under full scale: each block of the mixed output is turned down just
/// enough that its loudest sample stays at the ceiling, and the gain then creeps back up over the
/// release time. A mix that never reaches the ceiling passes through untouched. Works in place on
/// interleaved samples and allocates nothing, so it can run on the audio thread.
/// </summary>
public sealed class MixLimiter
{
    public const float DefaultCeiling = 0.95f;
    public const float DefaultReleaseSeconds = 0.25f;

    private readonly float m_ceiling;
    private readonly float m_releasePerFrame;
    private float m_gain = 1f;

    public MixLimiter(int sampleRate, float ceiling = DefaultCeiling, float releaseSeconds = DefaultReleaseSeconds)
    {
        m_ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        m_releasePerFrame = 1f / MathF.Max(1f, releaseSeconds * MathF.Max(1, sampleRate));
    }

    /// <summary>The gain applied to the last frame processed (1: untouched).</summary>
    public float Gain => m_gain;

    public void Process(Span<float> interleaved, int channels)
    {
        if (channels <= 0) return;
        float peak = 0f;
        for (int i = 0; i < interleaved.Length; i++)
        {
            float v = MathF.Abs(interleaved[i]);
            if (v > peak) peak = v;
        }
        float target = peak > m_ceiling ? m_ceiling / peak : 1f;
        if (target < m_gain) m_gain = target;
        if (m_gain >= 1f && target >= 1f) return;

        int frames = interleaved.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            m_gain = MathF.Min(target, m_gain + m_releasePerFrame);
            int start = f * channels;
            for (int c = 0; c < channels; c++) interleaved[start + c] *= m_gain;
        }
    }
}
