using System.Numerics;
using System.Text;

namespace Platform;

/// <summary>
/// This frame's input. Backends report what is held right now (contacts, keys, pointer, typed
/// characters); the state works out touch phases and key edges against the previous frame.
/// </summary>
public sealed class InputState
{
    public const int MaxContacts = 10;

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

    /// <summary>Ends every held contact as canceled (the window lost focus, for example).</summary>
    public void ReportCancel() => m_cancel = true;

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
    }
}
