/*
 * Sorts a private copy of the keys by time once, so that each evaluation can scan them in order
 * for the pair around a time.
 */
namespace Platform;

/// <summary>Colours blended linearly between keys over 0..1; holds the end colours outside the keys. Immutable.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] m_keys;

    public Gradient(params GradientKey[] keys)
    {
        m_keys = (GradientKey[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour to another.</summary>
    public Gradient(Color from, Color to) : this(new GradientKey(0f, from), new GradientKey(1f, to)) { }

    public ReadOnlySpan<GradientKey> Keys => m_keys;

    public Color Evaluate(float time)
    {
        var keys = m_keys;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Color;
        // A number past both end checks lies between two keys, so the scan stops at the last one
        // at the latest: with keys at 0, 0.5 and 1, time 0.75 stops at i = 2, halfway.
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
    }
}
