using System.Numerics;

namespace Platform;

/// <summary>This frame's touches, pointer, keys and gamepads (pads 0..3).</summary>
public static class Input
{
    private static InputState State => Engine.RequireCurrent().InputState;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>The mouse (or last touch) position in pixels, y growing upward.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static string TypedText => State.TypedText;
    public static float ScrollDelta => State.ScrollDelta;

    public static bool IsGamepadConnected(int pad) => State.IsGamepadConnected(pad);

    /// <summary>The lowest connected pad index, or -1 when none is connected.</summary>
    public static int FirstConnectedGamepad => State.FirstConnectedGamepad;

    public static bool GetGamepadButton(int pad, GamepadButton button) => State.GetGamepadButton(pad, button);
    public static bool GetGamepadButtonDown(int pad, GamepadButton button) => State.GetGamepadButtonDown(pad, button);
    public static bool GetGamepadButtonUp(int pad, GamepadButton button) => State.GetGamepadButtonUp(pad, button);

    /// <summary>A stick after the dead zone: x right, y up, length at most 1.</summary>
    public static Vector2 GetGamepadStick(int pad, GamepadStick stick) => State.GetGamepadStick(pad, stick);

    /// <summary>How far a trigger is pulled, 0..1.</summary>
    public static float GetGamepadTrigger(int pad, GamepadTrigger trigger) => State.GetGamepadTrigger(pad, trigger);
}
