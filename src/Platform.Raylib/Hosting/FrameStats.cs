namespace Platform.Raylib;

/// <summary>What the last frame cost; the frame-time overlay shows it.</summary>
public sealed class FrameStats
{
    public double FrameMilliseconds { get; internal set; }
    public double LogicMilliseconds { get; internal set; }

    /// <summary>The processor time the logic took on the main thread (NaN where it cannot be told).</summary>
    public double LogicCpuMilliseconds { get; internal set; }

    /// <summary>The processor time drawing took on the main thread, showing the frame before included.</summary>
    internal double RenderCpuMilliseconds { get; set; }
    public double DrawMilliseconds { get; internal set; }

    /// <summary>
    /// Showing the frame before: waiting for its rasterising to end, then the swap, which also waits for the passes
    /// queued since (this frame's shadow map) and copies the picture to the window.
    /// </summary>
    public double PresentMilliseconds { get; internal set; }

    /// <summary>The part of <see cref="PresentMilliseconds"/> spent waiting for the frame's own rasterising.</summary>
    public double RasterWaitMilliseconds { get; internal set; }
    public int DrawCalls { get; internal set; }
    public int Instances { get; internal set; }
    public long AllocatedBytes { get; internal set; }
    public float FramesPerSecond { get; internal set; }
}
