using System.Numerics;

namespace Platform;

/// <summary>Sounds that are not tied to a source component.</summary>
public static class AudioPlayback
{
    /// <summary>
    /// Plays a clip once as if from a world point: a transient source that lives as long as the clip.
    /// Its volume fades with the distance to the current <see cref="AudioListener"/> and it is panned
    /// to the listener's side it lies on. Without a listener it plays unattenuated in the centre.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f)
    {
        if (clip is null) return;
        var engine = Engine.Current;
        if (engine is null) return;
        var listener = AudioListener.Current;
        float gain = GameMath.Clamp01(volume);
        float pan = 0f;
        if (listener is not null)
        {
            gain *= listener.Attenuation(Vector3.Distance(position, listener.Transform.Position));
            pan = listener.Pan(position);
        }
        engine.Audio.PlayOneShot(clip, gain, pan, pitch);
    }
}
