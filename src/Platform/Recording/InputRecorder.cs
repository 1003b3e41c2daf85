namespace Platform;

/// <summary>
/// Keeps every frame the hosts feed the engine (<see cref="FrameInput"/>): always the last one, and
/// from <see cref="StartWithThisFrame"/> until <see cref="Stop"/> the whole run, delta-coded into one
/// growing buffer (a byte or a few a frame, nothing allocated per frame once it has grown). A run
/// starts with the state of the clocks and the frame before its first, so a replay can restore which
/// keys and contacts were held and on which frames the fixed steps fall.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>Half an hour at 60 frames a second; a longer run is dropped rather than kept without bound.</summary>
    public const int MaximumFrames = 60 * 60 * 30;

    private readonly Engine m_engine;
    // A finger dragging all the time takes about 23 B a frame: a whole match of it, and room to spare, fits
    // without the buffer growing in play.
    private readonly MemoryStream m_stream = new(256 * 1024);
    private readonly BinaryWriter m_writer;
    private FrameInput m_current = new();
    private FrameInput m_previous = new();
    private readonly FrameInput m_written = new();
    private bool m_isStartPending;

    internal InputRecorder(Engine engine)
    {
        m_engine = engine;
        m_writer = new BinaryWriter(m_stream);
    }

    public bool IsRecording { get; private set; }

    /// <summary>Frames kept since the start (the frame before it not counted).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Starts keeping frames with the one now running; call it before the frame's systems start (a scene load does).</summary>
    public void StartWithThisFrame()
    {
        m_isStartPending = true;
        IsRecording = false;
    }

    /// <summary>The frames kept so far, ready for <see cref="ReplayPlayer"/>; null when nothing is being kept.</summary>
    public FrameRecording? Stop()
    {
        m_isStartPending = false;
        if (!IsRecording) return null;
        IsRecording = false;
        m_writer.Flush();
        return new FrameRecording(m_stream.ToArray(), FrameCount);
    }

    /// <summary>Called by the engine once a frame, after the input poll and any scene load.</summary>
    internal void Capture()
    {
        (m_previous, m_current) = (m_current, m_previous);
        Capture(m_current);
        if (m_isStartPending)
        {
            m_isStartPending = false;
            m_stream.SetLength(0);
            m_written.Clear();
            FrameCount = 0;
            IsRecording = true;
            // where the clocks stood: a replay restores them, so fixed steps fall on the same frames
            m_writer.Write(m_engine.FrameTimeScale);
            m_writer.Write(m_engine.FixedAccumulator);
            m_writer.Write(Time.SinceStart);
            Append(m_previous);
        }
        if (!IsRecording) return;
        Append(m_current);
        FrameCount++;
        if (FrameCount >= MaximumFrames)
        {
            IsRecording = false;
            Log.Warning("The recording of this run stopped after {0} frames; it is not kept", FrameCount);
        }
    }

    private void Capture(FrameInput into)
    {
        m_engine.InputState.CaptureReports(into);
        into.DeltaTime = m_engine.RealDeltaTime;
        into.ScreenWidth = Screen.Width;
        into.ScreenHeight = Screen.Height;
        into.IsFocused = Application.IsFocused;
    }

    private void Append(FrameInput frame)
    {
        FrameInputCodec.Write(m_writer, frame, m_written);
        m_written.CopyFrom(frame);
    }
}
