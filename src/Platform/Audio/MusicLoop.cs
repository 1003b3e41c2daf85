namespace Platform;

/// <summary>
/// Reads a clip round and round for a streaming backend: each read carries on where the last one
/// stopped and runs from the clip's last sample straight on into its first, so the loop has no seam.
/// </summary>
public sealed class MusicLoop
{
    private int m_position;

    public MusicLoop(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }

    /// <summary>Index of the sample the next read starts at.</summary>
    public int Position => m_position;

    /// <summary>Fills the whole destination (silence for a clip without samples).</summary>
    public void Read(Span<float> destination)
    {
        var samples = Clip.Samples;
        if (samples.Length == 0)
        {
            destination.Clear();
            return;
        }
        int written = 0;
        while (written < destination.Length)
        {
            int count = Math.Min(destination.Length - written, samples.Length - m_position);
            samples.AsSpan(m_position, count).CopyTo(destination[written..]);
            written += count;
            m_position += count;
            if (m_position == samples.Length) m_position = 0;
        }
    }
}
