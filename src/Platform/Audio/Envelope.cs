namespace Platform;

/// <summary>
/// An attack-decay-sustain-release volume envelope in seconds: rise to 1, fall to the sustain level,
/// hold it, and fade to 0 over the last <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Volume factor at <paramref name="time"/> into a sound of <paramref name="length"/> seconds.</summary>
    public float At(float time, float length)
    {
        float level;
        if (Attack > 0f && time < Attack) level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) level = 1f + (Sustain - 1f) * ((time - Attack) / Decay);
        else level = Sustain;

        float releaseStart = length - Release;
        if (Release > 0f && time > releaseStart) level *= MathF.Max(0f, (length - time) / Release);
        return level;
    }
}
