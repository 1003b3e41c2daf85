/*
 * Checks that a tap is reported only in the frame where a finger comes down, or Enter or Space is
 * pressed. Input is queued on the headless host and takes effect in the next RunFrame, so each
 * check follows a frame.
 */
using System.Numerics;
using Common;
using Platform;

namespace Game.Tests.Frame;

public sealed class TapDetectorTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData("press", true)]
    [InlineData("enter", true)]
    [InlineData("space", true)]
    [InlineData("escape", false)]
    [InlineData("nothing", false)]
    public void ATapIsAFingerComingDownOrEnterOrSpace(string input, bool tapped)
    {
        switch (input)
        {
            case "press": m_host.Input.Press(new Vector2(100, 100)); break;
            case "enter": m_host.Input.KeyDown(Key.Enter); break;
            case "space": m_host.Input.KeyDown(Key.Space); break;
            case "escape": m_host.Input.KeyDown(Key.Escape); break;
        }
        m_host.RunFrame();
        Assert.Equal(tapped, TapDetector.IsTappedThisFrame());
        m_host.RunFrame();
        Assert.False(TapDetector.IsTappedThisFrame());   // held: only the first frame counts
    }

    [Fact]
    public void ASecondFingerComingDownIsATapToo()
    {
        m_host.Input.Press(new Vector2(100, 100));
        m_host.RunFrame();
        // The first finger is held into a further frame, where it no longer counts, so the final
        // true result can come only from finger 1.
        m_host.RunFrame();
        m_host.Input.Press(new Vector2(300, 100), fingerId: 1);
        m_host.RunFrame();
        Assert.True(TapDetector.IsTappedThisFrame());
    }
}
