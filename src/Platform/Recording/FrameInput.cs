using System.Numerics;

namespace Platform;

/// <summary>
/// One frame as the hosts fed it to the engine: its real duration, the screen size, the focus and
/// the input exactly as the backends reported it (before touch phases, key edges and stick dead
/// zones are worked out). Reporting it again to a fresh poll gives the same input state.
/// </summary>
public sealed class FrameInput
{
    public const int ButtonCount = (int)GamepadButton.Count;

    public float DeltaTime;
    public int ScreenWidth;
    public int ScreenHeight;
    public bool IsFocused = true;

    public Vector2 Pointer;
    /// <summary>Held contacts in the input state's slot order, so a replay assigns the same slots.</summary>
    public int ContactCount;
    public readonly int[] ContactIds = new int[InputState.MaxContacts];
    public readonly Vector2[] ContactPositions = new Vector2[InputState.MaxContacts];
    public bool Cancel;
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public string Typed = "";
    public float Scroll;

    public readonly bool[] PadsConnected = new bool[InputState.MaxGamepads];
    public readonly bool[] Buttons = new bool[InputState.MaxGamepads * ButtonCount];
    /// <summary>Raw stick positions, two per pad (left, right).</summary>
    public readonly Vector2[] Sticks = new Vector2[InputState.MaxGamepads * 2];
    public readonly float[] Triggers = new float[InputState.MaxGamepads * 2];

    /// <summary>Reports this frame's input to a poll in progress.</summary>
    internal void ReportTo(InputState state)
    {
        state.ReportPointer(Pointer);
        for (int i = 0; i < ContactCount; i++) state.ReportContact(ContactIds[i], ContactPositions[i]);
        if (Cancel) state.ReportCancel();
        for (int k = 0; k < Keys.Length; k++)
        {
            if (Keys[k]) state.ReportKey((Key)k);
        }
        for (int i = 0; i < Typed.Length; i++) state.ReportTyped(Typed[i]);
        if (Scroll != 0f) state.ReportScroll(Scroll);
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (!PadsConnected[pad]) continue;
            state.ReportGamepadConnected(pad);
            state.ReportGamepadStick(pad, GamepadStick.Left, Sticks[pad * 2]);
            state.ReportGamepadStick(pad, GamepadStick.Right, Sticks[pad * 2 + 1]);
            state.ReportGamepadTrigger(pad, GamepadTrigger.Left, Triggers[pad * 2]);
            state.ReportGamepadTrigger(pad, GamepadTrigger.Right, Triggers[pad * 2 + 1]);
            for (int b = 0; b < ButtonCount; b++)
            {
                if (Buttons[pad * ButtonCount + b]) state.ReportGamepadButton(pad, (GamepadButton)b);
            }
        }
    }

    public void CopyFrom(FrameInput other)
    {
        DeltaTime = other.DeltaTime;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        IsFocused = other.IsFocused;
        Pointer = other.Pointer;
        ContactCount = other.ContactCount;
        Array.Copy(other.ContactIds, ContactIds, ContactIds.Length);
        Array.Copy(other.ContactPositions, ContactPositions, ContactPositions.Length);
        Cancel = other.Cancel;
        Array.Copy(other.Keys, Keys, Keys.Length);
        Typed = other.Typed;
        Scroll = other.Scroll;
        Array.Copy(other.PadsConnected, PadsConnected, PadsConnected.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        Array.Copy(other.Sticks, Sticks, Sticks.Length);
        Array.Copy(other.Triggers, Triggers, Triggers.Length);
    }

    /// <summary>Nothing held, nothing pressed: the input before the first frame.</summary>
    public void Clear()
    {
        DeltaTime = 0f;
        ScreenWidth = 0;
        ScreenHeight = 0;
        IsFocused = true;
        Pointer = Vector2.Zero;
        ContactCount = 0;
        Cancel = false;
        Array.Clear(Keys);
        Typed = "";
        Scroll = 0f;
        Array.Clear(PadsConnected);
        Array.Clear(Buttons);
        Array.Clear(Sticks);
        Array.Clear(Triggers);
    }
}
