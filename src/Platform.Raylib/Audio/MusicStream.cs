namespace Platform.Raylib;

/// <summary>
/// Music on the device: one audio stream fed from a <see cref="MusicLoop"/> a block at a time, whenever
/// the device has used up a block. The volume follows <see cref="AudioSettings.MasterVolume"/> while it plays.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    // Frames per block: about a third of a second at the game's 22 kHz, so a slow frame never starves the device.
    private const int BLOCK_FRAMES = 8192;

    private readonly float[] m_block = new float[BLOCK_FRAMES];
    private AudioStream m_stream;
    private MusicLoop? m_loop;
    private float m_volume;
    private float m_appliedVolume = -1f;

    public void Play(AudioClip clip, float volume)
    {
        Stop();
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0 || clip.Channels != 1)
        {
            Log.Warning("music '{0}' is not a mono clip with samples and is not played", clip.Name);
            return;
        }
        RL.SetAudioStreamBufferSizeDefault(BLOCK_FRAMES);
        m_stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        if (!RL.IsAudioStreamValid(m_stream))
        {
            Log.Warning("music '{0}' could not open a stream", clip.Name);
            return;
        }
        m_loop = new MusicLoop(clip);
        m_volume = Math.Clamp(volume, 0f, 1f);
        m_appliedVolume = -1f;
        // both halves of the stream's buffer filled before it starts
        Feed();
        Feed();
        ApplyVolume();
        RL.PlayAudioStream(m_stream);
    }

    /// <summary>Tops the stream up and follows the master volume; called once a frame.</summary>
    public void Update()
    {
        if (m_loop is null) return;
        while (RL.IsAudioStreamProcessed(m_stream)) Feed();
        ApplyVolume();
    }

    public void Stop()
    {
        if (m_loop is null) return;
        m_loop = null;
        RL.StopAudioStream(m_stream);
        RL.UnloadAudioStream(m_stream);
        m_stream = default;
    }

    public void Dispose() => Stop();

    private void Feed()
    {
        m_loop!.Read(m_block);
        fixed (float* block = m_block) RL.UpdateAudioStream(m_stream, block, BLOCK_FRAMES);
    }

    private void ApplyVolume()
    {
        float volume = m_volume * AudioSettings.MasterVolume;
        if (volume == m_appliedVolume) return;
        m_appliedVolume = volume;
        RL.SetAudioStreamVolume(m_stream, volume);
    }
}
