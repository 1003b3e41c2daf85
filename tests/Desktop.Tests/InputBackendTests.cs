/*
 * Drives the engine's input layer through a fake raw device and checks what the game-side Input
 * class then reports. A Fixture pairs a HeadlessHost with a FakeRawInput and installs a
 * RaylibInput over it as the engine's backend. A test sets raw state, calls Frame to run one
 * engine frame, then reads Input or the returned touch. The raw state persists until the test
 * changes it, so phases such as Began, Moved and Ended come from the difference between successive
 * frames, and the order of the Frame calls is part of each test.
 */
using System.Numerics;
using Platform;
using Platform.Raylib;
using Raylib_cs;
using GamepadButton = Platform.GamepadButton;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Desktop.Tests;

/// <summary>The window's input translated into the engine's touches, pointer, keys and text (no window needed).</summary>
public sealed class InputBackendTests
{
    /// <summary>
    /// The height of 720 fixes the flip from raylib's downward y to the engine's upward y: raw y 20
    /// becomes 720 - 20 = 700.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new(height: 720);
        public readonly FakeRawInput Raw = new();

        public Fixture() => Host.Engine.InputBackend = new RaylibInput(Raw);

        /// <summary>
        /// Runs one frame and returns the first touch, or a default value when there is none. A
        /// test that expects no touch therefore checks Input.TouchCount instead of the returned
        /// phase.
        /// </summary>
        public Touch Frame()
        {
            Host.RunFrame();
            return Input.TouchCount > 0 ? Input.GetTouch(0) : default;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_held_left_button_is_touch_0_and_the_pointer_with_y_growing_upward()
    {
        using var f = new Fixture();
        f.Raw.MousePosition = new Vector2(100, 20); // 20 px below the top edge
        f.Raw.IsLeftButtonDown = true;
        var began = f.Frame();
        Assert.Equal((0, TouchPhase.Began, new Vector2(100, 700)), (began.FingerId, began.Phase, began.Position));
        Assert.Equal(new Vector2(100, 700), Input.PointerPosition);

        f.Raw.MousePosition = new Vector2(110, 20);
        Assert.Equal(TouchPhase.Moved, f.Frame().Phase);

        f.Raw.IsLeftButtonDown = false;
        Assert.Equal(TouchPhase.Ended, f.Frame().Phase);
        // An ended touch is still counted in the frame that reports it, so one more frame has to
        // pass before the count falls to zero.
        f.Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_still_begins_and_ends_a_touch()
    {
        using var f = new Fixture();
        f.Raw.WasLeftButtonPressed = true; // already up again when the frame reads it
        Assert.Equal(TouchPhase.Began, f.Frame().Phase);
        // The fake keeps the press flag until it is cleared. Left set, it would read as another
        // press in the next frame rather than as the release.
        f.Raw.WasLeftButtonPressed = false;
        Assert.Equal(TouchPhase.Ended, f.Frame().Phase);
    }

    [Fact]
    public void Real_touches_are_used_as_they_are_and_the_mirrored_mouse_adds_no_second_contact()
    {
        using var f = new Fixture();
        f.Raw.Touches.Add((5, new Vector2(10, 10)));
        f.Raw.Touches.Add((9, new Vector2(300, 400)));
        f.Raw.IsLeftButtonDown = true; // raylib mirrors the first touch onto the mouse
        f.Raw.MousePosition = new Vector2(10, 10);
        f.Frame();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new[] { 5, 9 }, new[] { Input.GetTouch(0).FingerId, Input.GetTouch(1).FingerId });
        // The second contact is flipped as well: 720 - 400 = 320.
        Assert.Equal(new Vector2(300, 320), Input.GetTouch(1).Position);
    }

    [Fact]
    public void Losing_the_focus_cancels_a_held_touch_and_marks_the_application_unfocused()
    {
        using var f = new Fixture();
        f.Raw.IsLeftButtonDown = true;
        f.Frame();
        f.Raw.IsFocused = false;
        Assert.Equal(TouchPhase.Canceled, f.Frame().Phase);
        Assert.False(Application.IsFocused);
        // The button is still down here, yet without focus it must not start a new touch.
        f.Frame();
        Assert.Equal(0, Input.TouchCount);

        f.Raw.IsFocused = true;
        Assert.Equal(TouchPhase.Began, f.Frame().Phase); // the button still held starts a new touch
        Assert.True(Application.IsFocused);
    }

    [Fact]
    public void Keys_and_typed_text_reach_the_game_including_characters_outside_the_basic_plane()
    {
        using var f = new Fixture();
        f.Raw.Keys.Add(KeyboardKey.Escape);
        f.Raw.Keys.Add(KeyboardKey.Seven);
        f.Raw.Keys.Add(KeyboardKey.F3);
        // Characters are queued as integer code points. The last one lies above 0xFFFF, so it has
        // to arrive in TypedText as a surrogate pair instead of being cut to one char.
        foreach (int c in "Hé") f.Raw.Typed.Enqueue(c);
        f.Raw.Typed.Enqueue(0x1F600);
        f.Frame();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Digit7));
        Assert.True(Input.GetKey(Key.F3));
        Assert.False(Input.GetKey(Key.A));
        Assert.Equal("Hé\U0001F600", Input.TypedText);
    }

    [Fact]
    public void Gamepads_report_sticks_with_y_upward_triggers_from_zero_and_buttons_by_position()
    {
        using var f = new Fixture();
        f.Raw.Gamepads.Add(1);
        f.Raw.Axes[(1, GamepadAxis.LeftX)] = 1f;
        f.Raw.Axes[(1, GamepadAxis.LeftY)] = -1f;      // raylib: pushed away from the player
        f.Raw.Axes[(1, GamepadAxis.RightY)] = 0.1f;    // inside the dead zone
        f.Raw.Axes[(1, GamepadAxis.LeftTrigger)] = -1f; // released
        f.Raw.Axes[(1, GamepadAxis.RightTrigger)] = 0f; // half pulled
        f.Raw.Buttons.Add((1, RlGamepadButton.RightFaceDown));
        f.Raw.Buttons.Add((1, RlGamepadButton.LeftTrigger1));
        f.Raw.Buttons.Add((1, RlGamepadButton.MiddleRight));
        f.Frame();

        Assert.False(Input.IsGamepadConnected(0));
        Assert.True(Input.IsGamepadConnected(1));
        var left = Input.GetGamepadStick(1, GamepadStick.Left);
        // A full diagonal push limited to length one leaves about 0.707 on each axis, so 0.7
        // accepts that as well as an unlimited (1, 1).
        Assert.True(left.X > 0.7f && left.Y > 0.7f, $"left stick {left}");
        Assert.Equal(Vector2.Zero, Input.GetGamepadStick(1, GamepadStick.Right));
        Assert.Equal(0f, Input.GetGamepadTrigger(1, GamepadTrigger.Left));
        // Raw triggers run from -1 to 1 and are mapped to 0 to 1: (0 + 1) / 2 = 0.5.
        Assert.Equal(0.5f, Input.GetGamepadTrigger(1, GamepadTrigger.Right));
        Assert.True(Input.GetGamepadButtonDown(1, GamepadButton.South));
        Assert.True(Input.GetGamepadButton(1, GamepadButton.LeftShoulder));
        Assert.True(Input.GetGamepadButton(1, GamepadButton.Start));
        Assert.False(Input.GetGamepadButton(1, GamepadButton.Select));
        Assert.False(Input.GetGamepadButton(1, GamepadButton.North));

        f.Raw.IsFocused = false; // the pad stays plugged in but nothing on it counts
        f.Frame();
        Assert.True(Input.IsGamepadConnected(1));
        // The fake still lists the button as down, so this release comes from the lost focus
        // alone.
        Assert.True(Input.GetGamepadButtonUp(1, GamepadButton.South));
        Assert.Equal(Vector2.Zero, Input.GetGamepadStick(1, GamepadStick.Left));
    }
}
