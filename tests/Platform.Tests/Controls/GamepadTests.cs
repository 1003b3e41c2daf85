/*
 * Covers the stick dead zone as plain arithmetic and the per-pad state read through the static
 * Input class. The pad tests feed events into the host's input and then run a frame, after which
 * Input shows the new state. Down and up edges last one frame, while held state stays until
 * release or unplugging.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Controls;

public sealed class GamepadTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// With a zone of 0.2, a vector of length 0.2 or less gives zero, and a longer one keeps its
    /// direction with length (length - 0.2) / 0.8, at most 1. So 0.6 gives 0.4 / 0.8 = 0.5. A NaN
    /// on one axis zeroes both, so it can't spread into movement.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]         // inside the circle although each axis alone is small
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]         // rescaled so the edge of the zone reads 0
    [InlineData(0f, -0.6f, 0f, -0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)] // a square gate's corner is cut to length 1
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_dead_zone_is_radial_and_rescales_the_rest_of_the_travel(float x, float y, float ex, float ey)
    {
        var v = StickDeadZone.Apply(new Vector2(x, y), 0.2f);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void A_tilt_just_off_an_axis_keeps_its_direction()
    {
        // The length is about 0.51, outside the zone, but Y alone is below 0.2. A zone applied per
        // axis would flatten Y to 0; the radial one keeps the ratio at 0.2.
        var raw = new Vector2(0.5f, 0.1f);
        var v = StickDeadZone.Apply(raw, 0.2f);
        Assert.True(v.Y > 0f);
        Assert.Equal(raw.Y / raw.X, v.Y / v.X, 4);
    }

    [Fact]
    public void Buttons_report_down_once_then_held_then_up_per_pad()
    {
        m_host.Input.ConnectGamepad(0);
        m_host.Input.ConnectGamepad(1);
        m_host.Input.GamepadButtonDown(GamepadButton.South, pad: 1);
        m_host.RunFrame();
        Assert.True(Input.GetGamepadButtonDown(1, GamepadButton.South));
        Assert.False(Input.GetGamepadButton(0, GamepadButton.South));
        Assert.False(Input.GetGamepadButton(1, GamepadButton.East));

        // No new event is fed before this frame: the button goes from just pressed to merely held.
        m_host.RunFrame();
        Assert.False(Input.GetGamepadButtonDown(1, GamepadButton.South));
        Assert.True(Input.GetGamepadButton(1, GamepadButton.South));

        m_host.Input.GamepadButtonUp(GamepadButton.South, pad: 1);
        m_host.RunFrame();
        Assert.True(Input.GetGamepadButtonUp(1, GamepadButton.South));
        m_host.RunFrame();
        Assert.False(Input.GetGamepadButtonUp(1, GamepadButton.South));
    }

    [Fact]
    public void Unplugging_a_pad_releases_what_it_held_and_centres_its_sticks()
    {
        m_host.Input.ConnectGamepad(2);
        m_host.Input.GamepadButtonDown(GamepadButton.Start, pad: 2);
        m_host.Input.SetGamepadStick(GamepadStick.Right, new Vector2(0f, 1f), pad: 2);
        // Deliberately beyond full travel; the read below expects it clamped to 1.
        m_host.Input.SetGamepadTrigger(GamepadTrigger.Left, 1.5f, pad: 2);
        m_host.RunFrame();
        Assert.True(Input.IsGamepadConnected(2));
        Assert.Equal(2, Input.FirstConnectedGamepad);
        Assert.Equal(new Vector2(0f, 1f), Input.GetGamepadStick(2, GamepadStick.Right));
        Assert.Equal(1f, Input.GetGamepadTrigger(2, GamepadTrigger.Left));

        m_host.Input.DisconnectGamepad(2);
        m_host.RunFrame();
        Assert.False(Input.IsGamepadConnected(2));
        // -1 means no pad is connected. Pads_outside_the_four_read_as_absent shows that this index
        // can be passed to the read methods, which then report nothing held.
        Assert.Equal(-1, Input.FirstConnectedGamepad);
        // Unplugging counts as a release, so code waiting for the up edge of a held button still
        // gets it.
        Assert.True(Input.GetGamepadButtonUp(2, GamepadButton.Start));
        Assert.Equal(Vector2.Zero, Input.GetGamepadStick(2, GamepadStick.Right));
        Assert.Equal(0f, Input.GetGamepadTrigger(2, GamepadTrigger.Left));
    }

    /// <summary>
    /// The nearest indexes outside 0 to 3. Pad 0 is connected with South held, so an index wrapped
    /// or clamped to 0 would be caught.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Pads_outside_the_four_read_as_absent(int pad)
    {
        m_host.Input.ConnectGamepad(0);
        m_host.Input.GamepadButtonDown(GamepadButton.South);
        m_host.RunFrame();
        Assert.False(Input.IsGamepadConnected(pad));
        Assert.False(Input.GetGamepadButton(pad, GamepadButton.South));
        Assert.Equal(Vector2.Zero, Input.GetGamepadStick(pad, GamepadStick.Left));
    }
}
