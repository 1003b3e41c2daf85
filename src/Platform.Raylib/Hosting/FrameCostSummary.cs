namespace Platform.Raylib;

/// <summary>
/// The run summary of a window run with a frame limit, with the mean draw time, draw calls and
/// instances added, logged at its end so a change to the drawing can be measured from the command line.
/// </summary>
internal sealed class FrameCostSummary
{
    private readonly RunSummary m_run;
    private double m_logicCpuMs;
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
        m_logicCpuMs += stats.LogicCpuMilliseconds;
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
        // The logic's wall time takes in the moments it waits for a core beside the rasteriser's threads; its own cost is its processor time.
        string logicCpu = double.IsNaN(m_logicCpuMs) ? "" : $"; logic on the main thread's processor {m_logicCpuMs / counted:0.00} ms";
        Log.Info("{0}{1}; draw {2:0.00} ms, {3} draw calls, {4} instances; showing the frame before {5:0.00} ms, {6:0.00} of it waiting for its rasterising (the logic and the next shadow map run meanwhile)",
            m_run.Describe(), logicCpu, m_drawMs / counted, m_drawCalls / counted, m_instances / counted, m_presentMs / counted, m_rasterWaitMs / counted);
    }
}
