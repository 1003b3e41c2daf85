using System.Numerics;

namespace Platform;

/// <summary>
/// Radial dead zone for analog sticks: inside the circle of the dead-zone radius the stick reads
/// zero; outside, the length is rescaled so that it still starts at 0 at the edge of the zone and
/// reaches 1 at full tilt, and the direction is kept. Lengths above 1 (square gates) are cut to 1.
/// </summary>
public static class StickDeadZone
{
    public const float Default = 0.2f;

    public static Vector2 Apply(Vector2 raw, float deadZone)
    {
        float zone = Math.Clamp(deadZone, 0f, 0.99f);
        float length = raw.Length();
        if (!(length > zone) || !float.IsFinite(length)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - zone) / (1f - zone));
        return raw * (scaled / length);
    }
}
