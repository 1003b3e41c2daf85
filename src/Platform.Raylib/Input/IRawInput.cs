using System.Numerics;

namespace Platform.Raylib;

/// <summary>The device state the input backend reads each frame; raylib in the window, a fake in tests.</summary>
internal interface IRawInput
{
    /// <summary>Mouse position in window pixels, y down.</summary>
    Vector2 MousePosition { get; }
    bool IsLeftButtonDown { get; }
    /// <summary>True when the left button went down since the last frame, even if it is already up again.</summary>
    bool WasLeftButtonPressed { get; }
    float WheelMove { get; }
    int TouchCount { get; }
    int TouchId(int index);
    /// <summary>Touch position in window pixels, y down.</summary>
    Vector2 TouchPosition(int index);
    bool IsKeyDown(KeyboardKey key);
    bool WasKeyPressed(KeyboardKey key);
    /// <summary>The next typed character (a Unicode code point), 0 when none is left.</summary>
    int NextTypedCodePoint();
    bool IsGamepadAvailable(int pad);
    /// <summary>A stick axis -1..1 with y growing downward, or a trigger axis -1 (released) .. 1.</summary>
    float GamepadAxis(int pad, GamepadAxis axis);
    bool IsGamepadButtonDown(int pad, RlGamepadButton button);
    bool IsFocused { get; }
    int WindowHeight { get; }
}
