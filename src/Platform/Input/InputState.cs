using System.Numerics;
using System.Text;

namespace Platform;

/// <summary>
/// This frame's input. Backends report what is held right now (contacts, keys, pointer, typed
/// characters, gamepads); the state works out touch phases and key and button edges against the
/// previous frame. A pad not reported as connected in a frame reads as released and centred.
/// </summary>
public sealed class InputState
{
    public const int MaxContacts = 10;
    public const int MaxGamepads = 4;

    private const int ButtonCount = (int)GamepadButton.Count;

    private struct Contact
    {
        public int Id;
        public Vector2 Position;
        public Vector2 PreviousPosition;
        public bool Active;
        public bool Reported;
        public bool Ending;
    }

    private readonly Contact[] m_contacts = new Contact[MaxContacts];
    private readonly Touch[] m_touches = new Touch[MaxContacts];
    private int m_touchCount;
    private bool m_cancel;

    private readonly bool[] m_keysHeld = new bool[(int)Key.Count];
    private readonly bool[] m_keysPrevious = new bool[(int)Key.Count];
    private readonly bool[] m_keysReported = new bool[(int)Key.Count];
    private readonly StringBuilder m_typed = new();
    private string m_typedText = "";

    private readonly bool[] m_padsConnected = new bool[MaxGamepads];
    private readonly bool[] m_padsReported = new bool[MaxGamepads];
    private readonly bool[] m_buttonsHeld = new bool[MaxGamepads * ButtonCount];
    private readonly bool[] m_buttonsPrevious = new bool[MaxGamepads * ButtonCount];
    private readonly bool[] m_buttonsReported = new bool[MaxGamepads * ButtonCount];
    private readonly Vector2[] m_sticks = new Vector2[MaxGamepads * 2];
    private readonly Vector2[] m_sticksReported = new Vector2[MaxGamepads * 2];
    private readonly float[] m_triggers = new float[MaxGamepads * 2];
    private readonly float[] m_triggersReported = new float[MaxGamepads * 2];

    /// <summary>Radius of the radial dead zone applied to every stick (see <see cref="StickDeadZone"/>).</summary>
    public float StickDeadZone { get; set; } = Platform.StickDeadZone.Default;

    public Vector2 PointerPosition { get; private set; }
    public float ScrollDelta { get; private set; }
    private float m_scrollReported;

    public int TouchCount => m_touchCount;
    public Touch GetTouch(int index) => m_touches[index];

    public bool GetKey(Key key) => m_keysHeld[(int)key];
    public bool GetKeyDown(Key key) => m_keysHeld[(int)key] && !m_keysPrevious[(int)key];
    public bool GetKeyUp(Key key) => !m_keysHeld[(int)key] && m_keysPrevious[(int)key];

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => m_typedText;

    public bool IsGamepadConnected(int pad) => (uint)pad < MaxGamepads && m_padsConnected[pad];

    /// <summary>The lowest connected pad index, or -1 when none is connected.</summary>
    public int FirstConnectedGamepad
    {
        get
        {
            for (int i = 0; i < MaxGamepads; i++)
            {
                if (m_padsConnected[i]) return i;
            }
            return -1;
        }
    }

    public bool GetGamepadButton(int pad, GamepadButton button) => IsValid(pad, button) && m_buttonsHeld[ButtonIndex(pad, button)];

    public bool GetGamepadButtonDown(int pad, GamepadButton button) =>
        IsValid(pad, button) && m_buttonsHeld[ButtonIndex(pad, button)] && !m_buttonsPrevious[ButtonIndex(pad, button)];

    public bool GetGamepadButtonUp(int pad, GamepadButton button) =>
        IsValid(pad, button) && !m_buttonsHeld[ButtonIndex(pad, button)] && m_buttonsPrevious[ButtonIndex(pad, button)];

    /// <summary>A stick after the dead zone: x right, y up, length at most 1; zero for a pad that is not connected.</summary>
    public Vector2 GetGamepadStick(int pad, GamepadStick stick) => (uint)pad < MaxGamepads ? m_sticks[pad * 2 + (int)stick] : Vector2.Zero;

    /// <summary>How far a trigger is pulled, 0 (released) to 1.</summary>
    public float GetGamepadTrigger(int pad, GamepadTrigger trigger) => (uint)pad < MaxGamepads ? m_triggers[pad * 2 + (int)trigger] : 0f;

    private static bool IsValid(int pad, GamepadButton button) => (uint)pad < MaxGamepads && (uint)button < ButtonCount;

    private static int ButtonIndex(int pad, GamepadButton button) => pad * ButtonCount + (int)button;

    // ---- reported by backends during a poll ---------------------------------------------

    /// <summary>A contact (finger, or the held primary mouse button as id 0) is down at this position.</summary>
    public void ReportContact(int id, Vector2 position)
    {
        for (int i = 0; i < MaxContacts; i++)
        {
            ref var c = ref m_contacts[i];
            if (c.Active && !c.Ending && c.Id == id)
            {
                c.Reported = true;
                c.Position = position;
                return;
            }
        }
        for (int i = 0; i < MaxContacts; i++)
        {
            ref var c = ref m_contacts[i];
            if (c.Active) continue;
            c = new Contact { Id = id, Position = position, PreviousPosition = position, Active = true, Reported = true };
            c.Ending = false;
            m_newContacts |= 1 << i;
            return;
        }
    }

    private int m_newContacts;

    public void ReportPointer(Vector2 position) => PointerPosition = position;
    public void ReportKey(Key key) => m_keysReported[(int)key] = true;
    public void ReportTyped(char c) => m_typed.Append(c);
    public void ReportScroll(float delta) => m_scrollReported += delta;

    /// <summary>The pad is plugged in this frame; its buttons, sticks and triggers count only when it is.</summary>
    public void ReportGamepadConnected(int pad)
    {
        if ((uint)pad < MaxGamepads) m_padsReported[pad] = true;
    }

    public void ReportGamepadButton(int pad, GamepadButton button)
    {
        if (IsValid(pad, button)) m_buttonsReported[ButtonIndex(pad, button)] = true;
    }

    /// <summary>The raw stick position, x right and y up, each axis -1..1; the dead zone is applied here.</summary>
    public void ReportGamepadStick(int pad, GamepadStick stick, Vector2 raw)
    {
        if ((uint)pad < MaxGamepads) m_sticksReported[pad * 2 + (int)stick] = raw;
    }

    public void ReportGamepadTrigger(int pad, GamepadTrigger trigger, float pulled)
    {
        if ((uint)pad < MaxGamepads) m_triggersReported[pad * 2 + (int)trigger] = float.IsFinite(pulled) ? Math.Clamp(pulled, 0f, 1f) : 0f;
    }

    /// <summary>Ends every held contact as canceled (the window lost focus, for example).</summary>
    public void ReportCancel() => m_cancel = true;

    // ---- recording and replay ------------------------------------------------------------

    /// <summary>Copies what the backends reported in the last poll (not the phases worked out from it).</summary>
    internal void CaptureReports(FrameInput into)
    {
        into.Pointer = PointerPosition;
        into.ContactCount = 0;
        for (int i = 0; i < MaxContacts; i++)
        {
            ref var c = ref m_contacts[i];
            if (!c.Active || !c.Reported) continue;
            into.ContactIds[into.ContactCount] = c.Id;
            into.ContactPositions[into.ContactCount] = c.Position;
            into.ContactCount++;
        }
        into.Cancel = m_cancel;
        Array.Copy(m_keysReported, into.Keys, m_keysReported.Length);
        into.Typed = m_typedText;
        into.Scroll = ScrollDelta;
        Array.Copy(m_padsReported, into.PadsConnected, m_padsReported.Length);
        Array.Copy(m_buttonsReported, into.Buttons, m_buttonsReported.Length);
        Array.Copy(m_sticksReported, into.Sticks, m_sticksReported.Length);
        Array.Copy(m_triggersReported, into.Triggers, m_triggersReported.Length);
    }

    /// <summary>Forgets every contact, key and button, as before the first frame.</summary>
    internal void Clear()
    {
        Array.Clear(m_contacts);
        m_touchCount = 0;
        m_newContacts = 0;
        m_cancel = false;
        Array.Clear(m_keysHeld);
        Array.Clear(m_keysPrevious);
        Array.Clear(m_keysReported);
        Array.Clear(m_buttonsHeld);
        Array.Clear(m_buttonsPrevious);
        Array.Clear(m_buttonsReported);
        Array.Clear(m_padsConnected);
        Array.Clear(m_padsReported);
        Array.Clear(m_sticks);
        Array.Clear(m_sticksReported);
        Array.Clear(m_triggers);
        Array.Clear(m_triggersReported);
        m_typed.Clear();
        m_typedText = "";
        m_scrollReported = 0f;
        ScrollDelta = 0f;
    }

    // ---- frame bookkeeping ---------------------------------------------------------------

    internal void BeginPoll()
    {
        for (int i = 0; i < MaxContacts; i++)
        {
            ref var c = ref m_contacts[i];
            if (c.Ending) c.Active = false;
            c.Ending = false;
            c.Reported = false;
            c.PreviousPosition = c.Position;
        }
        m_newContacts = 0;
        m_cancel = false;
        Array.Copy(m_keysHeld, m_keysPrevious, m_keysHeld.Length);
        Array.Clear(m_keysReported);
        m_typed.Clear();
        m_scrollReported = 0f;
        Array.Copy(m_buttonsHeld, m_buttonsPrevious, m_buttonsHeld.Length);
        Array.Clear(m_buttonsReported);
        Array.Clear(m_padsReported);
        Array.Clear(m_sticksReported);
        Array.Clear(m_triggersReported);
    }

    internal void EndPoll()
    {
        m_touchCount = 0;
        for (int i = 0; i < MaxContacts; i++)
        {
            ref var c = ref m_contacts[i];
            if (!c.Active) continue;
            TouchPhase phase;
            if ((m_newContacts & (1 << i)) != 0)
            {
                phase = TouchPhase.Began;
                if (m_cancel) { c.Active = false; continue; }
            }
            else if (m_cancel)
            {
                phase = TouchPhase.Canceled;
                c.Ending = true;
            }
            else if (!c.Reported)
            {
                phase = TouchPhase.Ended;
                c.Ending = true;
            }
            else
            {
                phase = c.Position == c.PreviousPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            m_touches[m_touchCount++] = new Touch(c.Id, c.Position, c.Position - c.PreviousPosition, phase);
        }
        Array.Copy(m_keysReported, m_keysHeld, m_keysHeld.Length);
        m_typedText = m_typed.Length == 0 ? "" : m_typed.ToString();
        ScrollDelta = m_scrollReported;
        EndGamepadPoll();
    }

    private void EndGamepadPoll()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            bool connected = m_padsReported[pad];
            m_padsConnected[pad] = connected;
            for (int b = 0; b < ButtonCount; b++)
            {
                int i = pad * ButtonCount + b;
                m_buttonsHeld[i] = connected && m_buttonsReported[i];
            }
            for (int a = pad * 2; a < pad * 2 + 2; a++)
            {
                m_sticks[a] = connected ? Platform.StickDeadZone.Apply(m_sticksReported[a], StickDeadZone) : Vector2.Zero;
                m_triggers[a] = connected ? m_triggersReported[a] : 0f;
            }
        }
    }
}
