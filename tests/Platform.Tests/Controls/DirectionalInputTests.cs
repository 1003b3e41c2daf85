/*
 * Drives DirectionalInput through a HeadlessHost: each test feeds keys, d-pad or stick into the
 * host's input, runs a frame and compares the resulting direction. Keys, d-pad and the first
 * connected pad's left stick are expected to add up to one vector no longer than 1.
 * AssertDirection runs the frame itself, so callers set their input first and don't advance the
 * host.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Controls;

public sealed class DirectionalInputTests : IDisposable
{
    /// <summary>
    /// Half the square root of 2: each axis of a diagonal whose length is 1.
    /// </summary>
    private const float Diagonal = 0.70710677f;
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private void AssertDirection(float x, float y)
    {
        m_host.RunFrame();
        var d = DirectionalInput.Direction;
        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
        // IsActive must agree with the vector: opposite keys that cancel count as inactive even
        // though both are held.
        Assert.Equal(x != 0f || y != 0f, DirectionalInput.IsActive);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, Diagonal, Diagonal)]
    [InlineData(new[] { Key.Up, Key.Left }, -Diagonal, Diagonal)]
    [InlineData(new[] { Key.S, Key.Right }, Diagonal, -Diagonal)]
    [InlineData(new[] { Key.D, Key.Right }, 1f, 0f)]  // the same direction twice is not twice as long
    [InlineData(new[] { Key.W, Key.Down }, 0f, 0f)]   // opposites cancel
    [InlineData(new Key[0], 0f, 0f)]
    public void Keys_give_eight_directions_of_length_one(Key[] held, float x, float y)
    {
        foreach (var key in held) m_host.Input.KeyDown(key);
        AssertDirection(x, y);
    }

    /// <summary>
    /// The results fit a dead zone of 0.2 with the rest rescaled: 0.6 gives (0.6 - 0.2) / 0.8 =
    /// 0.5, and (0.1, 0.1) has length 0.14 and gives nothing. In the last row W adds 1 to -0.5,
    /// leaving 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, false, 0.5f, 0f)]           // the stick is read after its dead zone
    [InlineData(0.1f, 0.1f, false, 0f, 0f)]
    [InlineData(1f, 0f, true, Diagonal, Diagonal)]    // W plus full right: summed, then cut to length 1
    [InlineData(0f, -0.6f, true, 0f, 0.5f)]           // stick half back against W
    public void The_first_pads_left_stick_adds_to_the_keys(float sx, float sy, bool forwardKey, float x, float y)
    {
        m_host.Input.ConnectGamepad(1); // pad 0 is absent: pad 1 is the first connected one
        m_host.Input.SetGamepadStick(GamepadStick.Left, new Vector2(sx, sy), pad: 1);
        if (forwardKey) m_host.Input.KeyDown(Key.W);
        AssertDirection(x, y);
    }

    [Fact]
    public void The_d_pad_steers_and_an_unplugged_pads_stick_does_not()
    {
        m_host.Input.ConnectGamepad();
        m_host.Input.GamepadButtonDown(GamepadButton.DPadDown);
        m_host.Input.GamepadButtonDown(GamepadButton.DPadLeft);
        AssertDirection(-Diagonal, -Diagonal);

        // The buttons are released first, so in the second check only the stick could still steer.
        m_host.Input.GamepadButtonUp(GamepadButton.DPadDown);
        m_host.Input.GamepadButtonUp(GamepadButton.DPadLeft);
        // The stick is pushed fully and the pad unplugged before the next frame, so a stale stick
        // value would show up as (1, 0).
        m_host.Input.SetGamepadStick(GamepadStick.Left, new Vector2(1f, 0f));
        m_host.Input.DisconnectGamepad();
        AssertDirection(0f, 0f);
    }

    [Fact]
    public void Reading_the_direction_allocates_nothing()
    {
        m_host.Input.ConnectGamepad();
        m_host.Input.SetGamepadStick(GamepadStick.Left, new Vector2(0.7f, 0.7f));
        m_host.Input.KeyDown(Key.A);
        m_host.RunFrame();
        // One read before measuring keeps one-time costs of the first call out of the count; stick
        // and key are both active so that the summing path is what gets measured.
        _ = DirectionalInput.Direction;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = DirectionalInput.Direction;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
