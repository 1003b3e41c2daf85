using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>Keeps frames from coming faster than the target rate: sleeps most of the wait, then spins the rest.</summary>
internal sealed class FramePacer
{
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private double m_nextFrame;

    public void Wait(int targetFrameRate)
    {
        double now = m_clock.Elapsed.TotalSeconds;
        if (targetFrameRate <= 0)
        {
            m_nextFrame = now;
            return;
        }
        double period = 1.0 / targetFrameRate;
        if (m_nextFrame < now - period) m_nextFrame = now; // fell behind: do not try to catch up
        m_nextFrame += period;
        double wait = m_nextFrame - now;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.002));
        while (m_clock.Elapsed.TotalSeconds < m_nextFrame) Thread.SpinWait(64);
    }
}
