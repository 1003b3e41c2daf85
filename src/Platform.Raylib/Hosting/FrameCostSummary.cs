namespace Platform.Raylib;

/// <summary>
/// Mean frame and draw times, draw calls, instances and garbage of a run with a frame limit, logged at its end so a change to the
/// drawing can be measured from the command line. The first frames (scene loading, first
/// uploads) are left out.
/// </summary>
internal sealed class FrameCostSummary
{
    public const int WarmupFrames = 30;

    private int m_seen;
    private int m_counted;
    private double m_frameMs;
    private double m_drawMs;
    private long m_allocated;
    private long m_drawCalls;
    private long m_instances;

    public void Add(FrameStats stats)
    {
        if (++m_seen <= WarmupFrames) return;
        m_counted++;
        m_frameMs += stats.FrameMilliseconds;
        m_drawMs += stats.DrawMilliseconds;
        m_allocated += stats.AllocatedBytes;
        m_drawCalls += stats.DrawCalls;
        m_instances += stats.Instances;
    }

    public void Report()
    {
        if (m_counted == 0) return;
        Log.Info("{0} frames measured: frame {1:0.00} ms, draw {2:0.00} ms, {3} draw calls, {4} instances, {5} B allocated on average",
            m_counted, m_frameMs / m_counted, m_drawMs / m_counted, m_drawCalls / m_counted, m_instances / m_counted, m_allocated / m_counted);
    }
}
