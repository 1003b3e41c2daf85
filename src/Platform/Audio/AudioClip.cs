namespace Platform;

/// <summary>A sound as PCM samples (floats in -1..1, interleaved by channel).</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        m_samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>
    /// A clip whose samples <paramref name="synthesize"/> makes on a worker thread from now on, so start-up
    /// goes on meanwhile; reading the samples or the length waits for them.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> synthesize, int channels = 1)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        m_pending = Task.Run(synthesize);
    }

    private float[]? m_samples;
    private Task<float[]>? m_pending;

    public float[] Samples => m_samples ??= Collect();
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 || Channels <= 0 ? 0f : Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Counts uploads by backends: a backend uploads a clip once.</summary>
    internal object? BackendHandle { get; set; }

    private float[] Collect()
    {
        var samples = m_pending!.GetAwaiter().GetResult();
        m_pending = null;
        return samples;
    }
}
