using System.Numerics;

namespace Platform;

/// <summary>Input for the headless host: what a test presses stays held until it releases it.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly Dictionary<int, Vector2> m_contacts = new();
    private readonly HashSet<Key> m_keys = new();
    private readonly Queue<char> m_typed = new();
    private bool m_cancel;
    private float m_scroll;
    private readonly bool[] m_padsConnected = new bool[InputState.MaxGamepads];
    private readonly HashSet<(int Pad, GamepadButton Button)> m_buttons = new();
    private readonly Vector2[] m_sticks = new Vector2[InputState.MaxGamepads * 2];
    private readonly float[] m_triggers = new float[InputState.MaxGamepads * 2];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Puts a finger down (or moves a held one) at a pixel position, y upward.</summary>
    public void Press(Vector2 position, int fingerId = 0)
    {
        m_contacts[fingerId] = position;
        if (fingerId == 0) PointerPosition = position;
    }

    public void Move(Vector2 position, int fingerId = 0) => Press(position, fingerId);

    public void Release(int fingerId = 0) => m_contacts.Remove(fingerId);

    public void ReleaseAll() => m_contacts.Clear();

    /// <summary>Ends every held contact as canceled in the next frame.</summary>
    public void Cancel()
    {
        m_cancel = true;
        m_contacts.Clear();
    }

    public void KeyDown(Key key) => m_keys.Add(key);
    public void KeyUp(Key key) => m_keys.Remove(key);

    public void Type(string text)
    {
        foreach (var c in text) m_typed.Enqueue(c);
    }

    public void Scroll(float delta) => m_scroll += delta;

    public void ConnectGamepad(int pad = 0) => m_padsConnected[pad] = true;

    /// <summary>Unplugs the pad; what was held on it stays scripted for when it comes back.</summary>
    public void DisconnectGamepad(int pad = 0) => m_padsConnected[pad] = false;

    public void GamepadButtonDown(GamepadButton button, int pad = 0) => m_buttons.Add((pad, button));
    public void GamepadButtonUp(GamepadButton button, int pad = 0) => m_buttons.Remove((pad, button));

    /// <summary>Tilts a stick to a raw position (x right, y up), before the dead zone.</summary>
    public void SetGamepadStick(GamepadStick stick, Vector2 raw, int pad = 0) => m_sticks[pad * 2 + (int)stick] = raw;

    public void SetGamepadTrigger(GamepadTrigger trigger, float pulled, int pad = 0) => m_triggers[pad * 2 + (int)trigger] = pulled;

    public void Poll(InputState state)
    {
        state.ReportPointer(PointerPosition);
        if (m_cancel)
        {
            state.ReportCancel();
            m_cancel = false;
        }
        foreach (var (id, position) in m_contacts) state.ReportContact(id, position);
        foreach (var key in m_keys) state.ReportKey(key);
        while (m_typed.Count > 0) state.ReportTyped(m_typed.Dequeue());
        if (m_scroll != 0f)
        {
            state.ReportScroll(m_scroll);
            m_scroll = 0f;
        }
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (!m_padsConnected[pad]) continue;
            state.ReportGamepadConnected(pad);
            state.ReportGamepadStick(pad, GamepadStick.Left, m_sticks[pad * 2]);
            state.ReportGamepadStick(pad, GamepadStick.Right, m_sticks[pad * 2 + 1]);
            state.ReportGamepadTrigger(pad, GamepadTrigger.Left, m_triggers[pad * 2]);
            state.ReportGamepadTrigger(pad, GamepadTrigger.Right, m_triggers[pad * 2 + 1]);
        }
        foreach (var (pad, button) in m_buttons) state.ReportGamepadButton(pad, button);
    }
}
