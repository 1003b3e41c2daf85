namespace Platform;

/// <summary>Keeps a record of every sound the game plays instead of playing it.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public readonly record struct Played(string ClipName, float Volume, float Pan, int Frame);

    private readonly List<Played> m_played = new();

    public bool IsAvailable => true;
    public IReadOnlyList<Played> PlayedSounds => m_played;

    public void PlayOneShot(AudioClip clip, float volume, float pan) =>
        m_played.Add(new Played(clip.Name, volume, pan, Time.FrameCount));

    public int CountOf(string clipName) => m_played.Count(p => p.ClipName == clipName);

    public void Clear() => m_played.Clear();
}
