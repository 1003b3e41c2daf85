using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Reports the window's mouse, touches, keyboard and gamepads to the engine. The held left button
/// is touch 0 (raylib reports no touch for it on the desktop, only a mirrored position), the
/// mouse is also the UI pointer, and losing the focus cancels whatever is held (pads stay
/// connected but read as released). Positions and stick y go out growing upward.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    private static readonly Key[] s_allKeys = BuildKeys();

    private readonly IRawInput m_raw;
    private bool m_wasFocused = true;

    public RaylibInput(IRawInput raw) => m_raw = raw;

    public void Poll(InputState state)
    {
        int height = m_raw.WindowHeight;
        Vector2 mouse = FlipY(m_raw.MousePosition, height);
        state.ReportPointer(mouse);

        bool focused = m_raw.IsFocused;
        Application.IsFocused = focused;
        PollGamepads(state, focused);
        if (!focused)
        {
            if (m_wasFocused) state.ReportCancel();
            m_wasFocused = false;
            DrainTyped();
            return;
        }
        m_wasFocused = true;

        int touches = m_raw.TouchCount;
        if (touches > 0)
        {
            for (int i = 0; i < touches && i < InputState.MaxContacts; i++)
            {
                state.ReportContact(m_raw.TouchId(i), FlipY(m_raw.TouchPosition(i), height));
            }
        }
        else if (m_raw.IsLeftButtonDown || m_raw.WasLeftButtonPressed)
        {
            // a press already released within the frame still begins (and next frame ends) a touch
            state.ReportContact(0, mouse);
        }

        for (int i = 0; i < s_allKeys.Length; i++)
        {
            KeyboardKey k = KeyMap.ToRaylib(s_allKeys[i]);
            if (m_raw.IsKeyDown(k) || m_raw.WasKeyPressed(k)) state.ReportKey(s_allKeys[i]);
        }

        for (int cp = m_raw.NextTypedCodePoint(); cp != 0; cp = m_raw.NextTypedCodePoint())
        {
            if (cp < 0x10000)
            {
                state.ReportTyped((char)cp);
            }
            else if (cp <= 0x10FFFF)
            {
                int v = cp - 0x10000;
                state.ReportTyped((char)(0xD800 + (v >> 10)));
                state.ReportTyped((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        float wheel = m_raw.WheelMove;
        if (wheel != 0f) state.ReportScroll(wheel);
    }

    private void PollGamepads(InputState state, bool focused)
    {
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (!m_raw.IsGamepadAvailable(pad)) continue;
            state.ReportGamepadConnected(pad);
            if (!focused) continue;
            state.ReportGamepadStick(pad, GamepadStick.Left, Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY));
            state.ReportGamepadStick(pad, GamepadStick.Right, Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY));
            state.ReportGamepadTrigger(pad, GamepadTrigger.Left, GamepadMap.TriggerFromAxis(m_raw.GamepadAxis(pad, GamepadAxis.LeftTrigger)));
            state.ReportGamepadTrigger(pad, GamepadTrigger.Right, GamepadMap.TriggerFromAxis(m_raw.GamepadAxis(pad, GamepadAxis.RightTrigger)));
            for (int b = 0; b < (int)GamepadButton.Count; b++)
            {
                if (m_raw.IsGamepadButtonDown(pad, GamepadMap.ToRaylib((GamepadButton)b))) state.ReportGamepadButton(pad, (GamepadButton)b);
            }
        }
    }

    private Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y) => new(m_raw.GamepadAxis(pad, x), -m_raw.GamepadAxis(pad, y));

    private void DrainTyped()
    {
        while (m_raw.NextTypedCodePoint() != 0) { }
    }

    private static Vector2 FlipY(Vector2 p, int height) => new(p.X, height - p.Y);

    private static Key[] BuildKeys()
    {
        var keys = new Key[(int)Key.Count - 1];
        for (int i = 1; i < (int)Key.Count; i++) keys[i - 1] = (Key)i;
        return keys;
    }
}
