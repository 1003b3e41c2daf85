namespace Platform.Raylib;

/// <summary>
/// The run summary of a window run with a frame limit, with the mean draw time, draw calls and
/// instances added, logged at its end so a change to the drawing can be measured from the command line.
/// </summary>
internal sealed class FrameCostSummary
{
    private readonly RunSummary m_run;
    private double m_drawMs;
    private double m_presentMs;
    private double m_rasterWaitMs;
    private long m_drawCalls;
    private long m_instances;
    private int m_seen;

    public FrameCostSummary(int expectedFrames) => m_run = new RunSummary(expectedFrames);

    public void Add(FrameStats stats)
    {
        m_run.Add(stats.FrameMilliseconds, stats.LogicMilliseconds, stats.AllocatedBytes);
        if (++m_seen <= RunSummary.WarmupFrames) return;
        m_drawMs += stats.DrawMilliseconds;
        m_presentMs += stats.PresentMilliseconds;
        m_rasterWaitMs += stats.RasterWaitMilliseconds;
        m_drawCalls += stats.DrawCalls;
        m_instances += stats.Instances;
    }

    public void Report()
    {
        int counted = m_run.CountedFrames;
        if (counted == 0) return;
        Log.Info("{0}; draw {1:0.00} ms, {2} draw calls, {3} instances; showing the frame before {4:0.00} ms, {5:0.00} of it waiting for its rasterising (the logic and the next shadow map run meanwhile)",
            m_run.Describe(), m_drawMs / counted, m_drawCalls / counted, m_instances / counted, m_presentMs / counted, m_rasterWaitMs / counted);
    }
}
