/*
 * Answers input queries from properties and collections a test fills, read at the moment of the
 * call. Nothing resets between frames: a button press or wheel move stays until the test clears
 * it, and only typed characters are used up by reading.
 */
using System.Numerics;
using Platform.Raylib;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Device state a test sets by hand, read by the input backend as if it came from raylib.</summary>
internal sealed class FakeRawInput : IRawInput
{
    public Vector2 MousePosition { get; set; }
    public bool IsLeftButtonDown { get; set; }
    public bool WasLeftButtonPressed { get; set; }
    public float WheelMove { get; set; }
    public List<(int Id, Vector2 Position)> Touches { get; } = new();
    public HashSet<KeyboardKey> Keys { get; } = new();
    public Queue<int> Typed { get; } = new();
    public bool IsFocused { get; set; } = true;
    public int WindowHeight { get; set; } = 720;

    public int TouchCount => Touches.Count;
    public int TouchId(int index) => Touches[index].Id;
    public Vector2 TouchPosition(int index) => Touches[index].Position;
    public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
    public bool WasKeyPressed(KeyboardKey key) => false;
    /// <summary>
    /// Takes the oldest code point off the queue, so each is delivered once; 0 means none is left.
    /// </summary>
    public int NextTypedCodePoint() => Typed.Count > 0 ? Typed.Dequeue() : 0;

    public HashSet<int> Gamepads { get; } = new();
    public Dictionary<(int Pad, GamepadAxis Axis), float> Axes { get; } = new();
    public HashSet<(int Pad, GamepadButton Button)> Buttons { get; } = new();

    public bool IsGamepadAvailable(int pad) => Gamepads.Contains(pad);
    /// <summary>
    /// An axis the test never set reads 0, whether or not the pad is listed in Gamepads.
    /// </summary>
    public float GamepadAxis(int pad, GamepadAxis axis) => Axes.TryGetValue((pad, axis), out float v) ? v : 0f;
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Buttons.Contains((pad, button));
}
