namespace Platform;

/// <summary>
/// Plays a <see cref="FrameRecording"/> back through the engine: while it runs, each frame takes its
/// time, screen size, focus and input from the recording, and the real input only drives the
/// replay's own controls (Space pauses, the arrow keys pick 1x, 2x or 4x). Once the recorded frames
/// are used up the engine goes back to the real input.
/// </summary>
public sealed class ReplayPlayer : IInputBackend
{
    public static readonly int[] Speeds = { 1, 2, 4 };

    private readonly BinaryReader m_reader;
    private readonly FrameInput m_frame = new();
    private int m_speedIndex;

    public ReplayPlayer(FrameRecording recording)
    {
        FrameCount = recording.FrameCount;
        m_reader = new BinaryReader(new MemoryStream(recording.Frames, writable: false));
    }

    public int FrameCount { get; }

    /// <summary>Recorded frames run so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool IsFinished => FramesPlayed >= FrameCount || Error is not null;

    /// <summary>Why the recorded frames could not be read to their end, or null.</summary>
    public string? Error { get; private set; }

    public bool IsPaused { get; set; }

    /// <summary>Recorded frames run per shown frame: 1, 2 or 4.</summary>
    public int Speed => Speeds[m_speedIndex];

    /// <summary>The real input, polled once per shown frame, for the replay's controls.</summary>
    public InputState LiveInput { get; } = new();

    internal IInputBackend LiveBackend { get; private set; } = new NullInputBackend();

    /// <summary>After every poll of the real input, paused or not; the place for on-screen replay controls.</summary>
    public event Action<ReplayPlayer>? ControlsPolled;

    /// <summary>When the last recorded frame has run (or the rest could not be read).</summary>
    public event Action<ReplayPlayer>? Finished;

    public void SetSpeed(int speed)
    {
        int index = Array.IndexOf(Speeds, speed);
        if (index >= 0) m_speedIndex = index;
    }

    public void Faster() => m_speedIndex = Math.Min(m_speedIndex + 1, Speeds.Length - 1);

    public void Slower() => m_speedIndex = Math.Max(m_speedIndex - 1, 0);

    /// <summary>Takes over from the live input: the input state is set as it was in the frame before the recording began.</summary>
    internal void Begin(InputState state, IInputBackend live)
    {
        LiveBackend = live;
        state.Clear();
        if (!TryReadClocks() || !TryRead()) return;
        state.BeginPoll();
        m_frame.ReportTo(state);
        state.EndPoll();
    }

    /// <summary>Moves to the next recorded frame; false when there is none.</summary>
    internal bool TryAdvance()
    {
        if (IsFinished || !TryRead()) return false;
        FramesPlayed++;
        return true;
    }

    internal FrameInput Frame => m_frame;

    internal void End() => Finished?.Invoke(this);

    internal float StartTimeScale { get; private set; } = 1f;
    internal float StartFixedAccumulator { get; private set; }
    internal float StartSinceStart { get; private set; }

    private bool TryReadClocks()
    {
        try
        {
            StartTimeScale = m_reader.ReadSingle();
            StartFixedAccumulator = m_reader.ReadSingle();
            StartSinceStart = m_reader.ReadSingle();
            return true;
        }
        catch (EndOfStreamException)
        {
            Error = "the recorded frames end before the first";
            return false;
        }
    }

    private bool TryRead()
    {
        try
        {
            FrameInputCodec.Read(m_reader, m_frame);
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException)
        {
            Error = $"the recorded frames end early at frame {FramesPlayed}";
            return false;
        }
    }

    public void Poll(InputState state)
    {
        m_frame.ReportTo(state);
        Application.IsFocused = m_frame.IsFocused;
    }

    /// <summary>Reads the real input for the controls; called once per shown frame.</summary>
    internal void PollControls()
    {
        LiveInput.BeginPoll();
        LiveBackend.Poll(LiveInput);
        LiveInput.EndPoll();
        if (LiveInput.GetKeyDown(Key.Space)) IsPaused = !IsPaused;
        if (LiveInput.GetKeyDown(Key.Right) || LiveInput.GetKeyDown(Key.Up)) Faster();
        if (LiveInput.GetKeyDown(Key.Left) || LiveInput.GetKeyDown(Key.Down)) Slower();
        ControlsPolled?.Invoke(this);
    }
}
