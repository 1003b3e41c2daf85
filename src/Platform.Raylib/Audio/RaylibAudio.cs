namespace Platform.Raylib;

/// <summary>
/// Plays clips on the sound device. Each clip is uploaded once, on its first play, together
/// with a few aliases so that several copies of it can sound at the same time. Every sound
/// starts at its volume times <see cref="AudioSettings.MasterVolume"/>. Music streams from one looping
/// clip, topped up by <see cref="Update"/> every frame. A limiter on the final mix keeps a pile of
/// sounds from clipping.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    public const int VoicesPerClip = 4;

    private readonly List<ClipVoices> m_loaded = new();
    private readonly MusicStream m_music = new();

    private RaylibAudio() { }

    public bool IsAvailable => true;

    /// <summary>Opens the sound device; without one, a silent backend and one warning (and no noise from the libraries below).</summary>
    public static IAudioBackend Open()
    {
        AlsaErrorSilencer.Install();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (RL.IsAudioDeviceReady())
        {
            OutputLimiter.Attach();
            return new RaylibAudio();
        }
        Log.Warning("no sound device found: the game runs silent");
        return new NullAudioBackend();
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan, float pitch = 1f)
    {
        if (clip.BackendHandle is not ClipVoices voices)
        {
            voices = ClipVoices.Load(clip, VoicesPerClip);
            clip.BackendHandle = voices;
            m_loaded.Add(voices);
        }
        voices.Play(volume * AudioSettings.MasterVolume, pan, pitch);
    }

    public void PlayMusic(AudioClip clip, float volume) => m_music.Play(clip, volume);

    public void StopMusic() => m_music.Stop();

    public void Update() => m_music.Update();

    public void Dispose()
    {
        m_music.Dispose();
        foreach (var v in m_loaded) v.Dispose();
        m_loaded.Clear();
        OutputLimiter.Detach();
        RL.CloseAudioDevice();
    }
}
