/*
 * Translates the engine's gamepad input into raylib's terms. Buttons go through a table built once
 * and indexed by the engine's button value; trigger axes go through a formula that brings them to
 * 0..1, so a half-pulled trigger reading 0 becomes 0.5. RaylibInput uses both while polling the
 * connected pads of a focused window.
 */
namespace Platform.Raylib;

/// <summary>The raylib button behind each of the platform's gamepad buttons (raylib names them by position too).</summary>
internal static class GamepadMap
{
    private static readonly RlGamepadButton[] s_buttons = Build();

    /// <summary>
    /// A plain array index, so Count itself or a value outside the enum throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static RlGamepadButton ToRaylib(GamepadButton button) => s_buttons[(int)button];

    /// <summary>Raylib's trigger axes run from -1 (released) to 1 (pulled all the way).</summary>
    public static float TriggerFromAxis(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);

    private static RlGamepadButton[] Build()
    {
        // A slot left unassigned keeps the enum's zero value without any error, so a button added
        // before Count needs its own line below.
        var map = new RlGamepadButton[(int)GamepadButton.Count];
        map[(int)GamepadButton.South] = RlGamepadButton.RightFaceDown;
        map[(int)GamepadButton.East] = RlGamepadButton.RightFaceRight;
        map[(int)GamepadButton.West] = RlGamepadButton.RightFaceLeft;
        map[(int)GamepadButton.North] = RlGamepadButton.RightFaceUp;
        map[(int)GamepadButton.LeftShoulder] = RlGamepadButton.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = RlGamepadButton.RightTrigger1;
        // The triggers are held buttons here as well; how far they are pulled is read separately
        // through TriggerFromAxis.
        map[(int)GamepadButton.LeftTrigger] = RlGamepadButton.LeftTrigger2;
        map[(int)GamepadButton.RightTrigger] = RlGamepadButton.RightTrigger2;
        map[(int)GamepadButton.Select] = RlGamepadButton.MiddleLeft;
        map[(int)GamepadButton.Start] = RlGamepadButton.MiddleRight;
        map[(int)GamepadButton.Home] = RlGamepadButton.Middle;
        map[(int)GamepadButton.LeftStick] = RlGamepadButton.LeftThumb;
        map[(int)GamepadButton.RightStick] = RlGamepadButton.RightThumb;
        map[(int)GamepadButton.DPadUp] = RlGamepadButton.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = RlGamepadButton.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = RlGamepadButton.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = RlGamepadButton.LeftFaceRight;
        return map;
    }
}
