namespace Platform;

/// <summary>A recorded run of frames: the coded frames (the frame before the first, then each frame) and how many there are.</summary>
public sealed class FrameRecording
{
    public FrameRecording(byte[] frames, int frameCount)
    {
        Frames = frames;
        FrameCount = frameCount;
    }

    public byte[] Frames { get; }

    public int FrameCount { get; }
}
