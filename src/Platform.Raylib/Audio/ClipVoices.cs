namespace Platform.Raylib;

/// <summary>One clip on the device: the sound and its aliases, used round-robin, a free one first.</summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    private readonly Sound[] m_voices;
    private int m_next;

    private ClipVoices(Sound[] voices) => m_voices = voices;

    public bool IsValid => m_voices.Length > 0;

    public static ClipVoices Load(AudioClip clip, int count)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0 || clip.Channels <= 0)
        {
            Log.Warning("sound '{0}' has no samples and is not played", clip.Name);
            return new ClipVoices(Array.Empty<Sound>());
        }
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var borrowed = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels), // raylib reads this field as the frame count
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // the wave only borrows our samples: the sound gets its own converted copy
            sound = RL.LoadSoundFromWave(borrowed);
        }
        if (!RL.IsSoundValid(sound))
        {
            Log.Warning("sound '{0}' could not be loaded", clip.Name);
            return new ClipVoices(Array.Empty<Sound>());
        }
        var voices = new Sound[count];
        voices[0] = sound;
        for (int i = 1; i < count; i++) voices[i] = RL.LoadSoundAlias(sound);
        return new ClipVoices(voices);
    }

    public void Play(float volume, float pan, float pitch)
    {
        if (m_voices.Length == 0) return;
        int pick = -1;
        for (int i = 0; i < m_voices.Length; i++)
        {
            int k = (m_next + i) % m_voices.Length;
            if (!RL.IsSoundPlaying(m_voices[k])) { pick = k; break; }
        }
        if (pick < 0) pick = m_next; // all busy: restart the oldest
        m_next = (pick + 1) % m_voices.Length;
        Sound s = m_voices[pick];
        RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPan(s, ToRaylibPan(pan));
        RL.SetSoundPitch(s, pitch > 0f && float.IsFinite(pitch) ? pitch : 1f);
        RL.PlaySound(s);
    }

    /// <summary>
    /// Our pan runs from -1 (left) to 1 (right). raylib's runs from 0 to 1 with 0.5 in the
    /// middle, and its mixer gives the left channel the weight of the pan value: 1 is left.
    /// </summary>
    internal static float ToRaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    public void Dispose()
    {
        for (int i = m_voices.Length - 1; i >= 1; i--) RL.UnloadSoundAlias(m_voices[i]);
        if (m_voices.Length > 0) RL.UnloadSound(m_voices[0]);
    }
}
