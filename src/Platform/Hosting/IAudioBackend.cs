namespace Platform;

/// <summary>Plays sound. The headless host records instead.</summary>
public interface IAudioBackend
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a clip once with a volume (0..1), a stereo pan (-1 left .. 1 right) and a pitch (1: as recorded; 2: an octave up, twice as fast).</summary>
    void PlayOneShot(AudioClip clip, float volume, float pan, float pitch = 1f);

    /// <summary>Loops a clip as music at a volume (0..1) until <see cref="StopMusic"/>; replaces music already playing.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void StopMusic();
}

/// <summary>Plays nothing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public void PlayOneShot(AudioClip clip, float volume, float pan, float pitch = 1f) { }
    public void PlayMusic(AudioClip clip, float volume) { }
    public void StopMusic() { }
}
