/*
 * Feeds presses, moves and keys to a HeadlessHost and reads them back through the static Input
 * class. Events given to the host show up after the next RunFrame, so each step is an event, a
 * frame and a check. xUnit makes a new instance for each test, which gives every test its own
 * host.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Objects;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Insists on exactly one touch, so a contact that was lost or doubled fails before its phase
    /// is looked at.
    /// </summary>
    private TouchPhase PhaseAfterFrame()
    {
        m_host.RunFrame();
        Assert.Equal(1, Input.TouchCount);
        return Input.GetTouch(0).Phase;
    }

    [Fact]
    public void AHeldContactGoesThroughBeganMovedStationaryEnded()
    {
        m_host.Input.Press(new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, PhaseAfterFrame());
        m_host.Input.Move(new Vector2(20, 10));
        Assert.Equal(TouchPhase.Moved, PhaseAfterFrame());
        Assert.Equal(new Vector2(10, 0), Input.GetTouch(0).DeltaPosition);
        // No event came since the last frame, so the contact is held but still.
        Assert.Equal(TouchPhase.Stationary, PhaseAfterFrame());
        m_host.Input.Release();
        Assert.Equal(TouchPhase.Ended, PhaseAfterFrame());
        // An ended touch stays visible for one frame and is gone in the next.
        m_host.RunFrame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void LosingFocusWhileHeldCancelsTheTouch()
    {
        m_host.Input.Press(new Vector2(10, 10));
        m_host.RunFrame();
        m_host.Input.Cancel();
        Assert.Equal(TouchPhase.Canceled, PhaseAfterFrame());
        m_host.RunFrame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void KeysReportDownOnceThenHeldThenUp()
    {
        m_host.Input.KeyDown(Key.F3);
        m_host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.F3));
        m_host.RunFrame();
        // GetKeyDown holds for the frame of the press, GetKey for as long as the key is held.
        Assert.False(Input.GetKeyDown(Key.F3));
        Assert.True(Input.GetKey(Key.F3));
        m_host.Input.KeyUp(Key.F3);
        m_host.RunFrame();
        Assert.True(Input.GetKeyUp(Key.F3));
    }
}
