namespace Platform;

/// <summary>Plays sounds without a position (two-dimensional); one-shots overlap freely.</summary>
public sealed class AudioSource : Behaviour
{
    [SceneData] internal float m_Volume = 1f;
    [SceneData] internal bool m_Mute;

    public float Volume
    {
        get => m_Volume;
        set => m_Volume = GameMath.Clamp01(value);
    }

    public bool Mute
    {
        get => m_Mute;
        set => m_Mute = value;
    }

    /// <summary>Plays the clip once at <see cref="Volume"/> × <paramref name="volumeScale"/>; a source that is not active and enabled plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, float pitch = 1f)
    {
        if (clip is null)
        {
            Log.Warning("AudioSource on '{0}': PlayOneShot without a clip", Name);
            return;
        }
        if (!IsActiveAndEnabled || m_Mute) return;
        var engine = Engine.Current;
        if (engine is null) return;
        engine.Audio.PlayOneShot(clip, GameMath.Clamp01(m_Volume * volumeScale), 0f, pitch);
    }
}
