namespace Platform;

/// <summary>Gamepad buttons by position, whatever the labels on a particular pad say.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A on most pads, cross on others).</summary>
    South,
    East,
    West,
    /// <summary>The top face button.</summary>
    North,
    LeftShoulder,
    RightShoulder,
    /// <summary>The left trigger pulled past its click point; the travel is <see cref="GamepadTrigger.Left"/>.</summary>
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    /// <summary>The button in the middle (the pad maker's logo).</summary>
    Home,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}
