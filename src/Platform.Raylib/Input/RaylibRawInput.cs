/*
 * Answers the input backend's questions by passing each one straight to raylib, keeping no state
 * and converting nothing; RaylibInput flips y and rescales the triggers.
 */
using System.Numerics;

namespace Platform.Raylib;

internal sealed class RaylibRawInput : IRawInput
{
    public Vector2 MousePosition => RL.GetMousePosition();
    public bool IsLeftButtonDown => RL.IsMouseButtonDown(MouseButton.Left);
    public bool WasLeftButtonPressed => RL.IsMouseButtonPressed(MouseButton.Left);
    public float WheelMove => RL.GetMouseWheelMove();
    public int TouchCount => RL.GetTouchPointCount();
    public int TouchId(int index) => RL.GetTouchPointId(index);
    public Vector2 TouchPosition(int index) => RL.GetTouchPosition(index);
    public bool IsKeyDown(KeyboardKey key) => RL.IsKeyDown(key);
    public bool WasKeyPressed(KeyboardKey key) => RL.IsKeyPressed(key);
    /// <summary>
    /// Each call takes one character off raylib's queue, so the caller loops until 0; RaylibInput
    /// empties it even without focus, so that those characters are not reported later.
    /// </summary>
    public int NextTypedCodePoint() => RL.GetCharPressed();
    public bool IsGamepadAvailable(int pad) => RL.IsGamepadAvailable(pad);
    public float GamepadAxis(int pad, GamepadAxis axis) => RL.GetGamepadAxisMovement(pad, axis);
    public bool IsGamepadButtonDown(int pad, RlGamepadButton button) => RL.IsGamepadButtonDown(pad, button);
    public bool IsFocused => RL.IsWindowFocused();
    public int WindowHeight => RL.GetScreenHeight();
}
