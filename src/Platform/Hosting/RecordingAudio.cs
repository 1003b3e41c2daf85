namespace Platform;

/// <summary>Keeps a record of every sound the game plays instead of playing it.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public readonly record struct Played(string ClipName, float Volume, float Pan, int Frame, float Pitch = 1f);

    // Room for a whole match's sounds, so that keeping the record does not allocate during play.
    private readonly List<Played> m_played = new(4096);

    public bool IsAvailable => true;
    public IReadOnlyList<Played> PlayedSounds => m_played;

    public void PlayOneShot(AudioClip clip, float volume, float pan, float pitch = 1f) =>
        m_played.Add(new Played(clip.Name, volume, pan, Time.FrameCount, pitch));

    /// <summary>The clip looping as music, or null.</summary>
    public AudioClip? Music { get; private set; }

    public float MusicVolume { get; private set; }

    /// <summary>How many times music was started.</summary>
    public int MusicStarts { get; private set; }

    public void PlayMusic(AudioClip clip, float volume)
    {
        Music = clip;
        MusicVolume = volume;
        MusicStarts++;
    }

    public void StopMusic() => Music = null;

    public int CountOf(string clipName) => m_played.Count(p => p.ClipName == clipName);

    public void Clear() => m_played.Clear();
}
