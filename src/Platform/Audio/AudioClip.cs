namespace Platform;

/// <summary>A sound as PCM samples (floats in -1..1, interleaved by channel).</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 || Channels <= 0 ? 0f : Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Counts uploads by backends: a backend uploads a clip once.</summary>
    internal object? BackendHandle { get; set; }
}
