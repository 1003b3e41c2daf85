namespace Platform;

/// <summary>
/// Rounds real frame times to whole 1/3840 s, carrying the rounding over to the next frame so the
/// game clock never drifts from the real one. Times on the grid make a recorded match a byte or so
/// a frame instead of four.
/// </summary>
public sealed class FrameTimeGrid
{
    private double m_carry;

    public float Next(double realSeconds)
    {
        double wanted = realSeconds + m_carry;
        double units = Math.Max(0, Math.Round(wanted * FrameInputCodec.TimeUnitsPerSecond));
        float dt = (float)units / FrameInputCodec.TimeUnitsPerSecond;
        m_carry = wanted - dt;
        // a stall longer than the engine accepts is not worth catching up on
        if (m_carry > Engine.MaximumDeltaTime) m_carry = 0;
        return dt;
    }
}
