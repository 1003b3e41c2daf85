using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>Keeps frames from coming faster than the target rate: sleeps most of the wait, then spins the rest.</summary>
internal sealed class FramePacer
{
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private double m_nextFrame;

    public void Wait(int targetFrameRate)
    {
        double wait = Schedule(m_clock.Elapsed.TotalSeconds, targetFrameRate);
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.002));
        while (m_clock.Elapsed.TotalSeconds < m_nextFrame) Thread.SpinWait(64);
    }

    /// <summary>
    /// Books the start of the next frame for a frame that ended at <paramref name="now"/> (seconds)
    /// and returns how long to wait for it. A frame that ran past its slot is followed at once, and
    /// the schedule starts again from there rather than trying to catch up.
    /// </summary>
    internal double Schedule(double now, int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            m_nextFrame = now;
            return 0;
        }
        m_nextFrame += 1.0 / targetFrameRate;
        if (m_nextFrame < now) m_nextFrame = now;
        return m_nextFrame - now;
    }
}
