using System.Numerics;

namespace Platform;

/// <summary>
/// One steering direction from the keyboard and the gamepad: x right, y up (forward), length at
/// most 1. WASD and the arrow keys give the eight directions at full length (a diagonal is
/// normalised, not 1.41 long); the first connected pad's left stick (after its dead zone) and its
/// D-pad add to that, and the sum is cut back to length 1.
/// </summary>
public static class DirectionalInput
{
    public static Vector2 Direction => Read(Engine.RequireCurrent().InputState);

    /// <summary>True while any of the steering inputs points somewhere.</summary>
    public static bool IsActive => Direction != Vector2.Zero;

    public static Vector2 Read(InputState input)
    {
        Vector2 direction = Normalised(
            Axis(input.GetKey(Key.D) || input.GetKey(Key.Right), input.GetKey(Key.A) || input.GetKey(Key.Left)),
            Axis(input.GetKey(Key.W) || input.GetKey(Key.Up), input.GetKey(Key.S) || input.GetKey(Key.Down)));

        int pad = input.FirstConnectedGamepad;
        if (pad >= 0)
        {
            direction += input.GetGamepadStick(pad, GamepadStick.Left);
            direction += Normalised(
                Axis(input.GetGamepadButton(pad, GamepadButton.DPadRight), input.GetGamepadButton(pad, GamepadButton.DPadLeft)),
                Axis(input.GetGamepadButton(pad, GamepadButton.DPadUp), input.GetGamepadButton(pad, GamepadButton.DPadDown)));
        }

        float length = direction.Length();
        return length > 1f ? direction / length : direction;
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private static Vector2 Normalised(float x, float y) => x != 0f && y != 0f ? new Vector2(x, y) * (1f / MathF.Sqrt(2f)) : new Vector2(x, y);
}
