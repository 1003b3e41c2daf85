using System.Numerics;

namespace Platform;

/// <summary>
/// A function of time given by keyframes, interpolated by cubic Hermite segments between neighbouring
/// keys. Before the first key and after the last the curve holds the end values. Immutable, so one
/// curve can be shared by any number of objects.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] m_keys;

    public Curve(params Keyframe[] keys)
    {
        m_keys = (Keyframe[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => m_keys;

    /// <summary>Straight lines between the points (each key's tangents are the slopes of its two segments).</summary>
    public static Curve Linear(params Vector2[] points)
    {
        var keys = SortedKeys(points);
        for (int i = 0; i < keys.Length; i++)
        {
            float slopeIn = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            float slopeOut = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = keys[i] with { InTangent = slopeIn, OutTangent = slopeOut };
        }
        return new Curve(keys);
    }

    /// <summary>A smooth curve through the points: inner keys take the slope between their neighbours, end keys are flat.</summary>
    public static Curve Smooth(params Vector2[] points)
    {
        var keys = SortedKeys(points);
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float slope = Slope(keys[i - 1], keys[i + 1]);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
        return new Curve(keys);
    }

    /// <summary>From <paramref name="startValue"/> to <paramref name="endValue"/> with flat ends (ease in and out).</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    public float Evaluate(float time)
    {
        var keys = m_keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static Keyframe[] SortedKeys(Vector2[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].X, points[i].Y);
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        return keys;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
