using System.Numerics;

namespace Platform;

/// <summary>This frame's touches, pointer and keys.</summary>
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
}
