/*
 * Turns frames into bytes and back for InputRecorder and ReplayPlayer. Write compares a frame with
 * the previous one and Read applies the result to a frame still holding that previous state, so
 * both sides must start from a cleared frame and go through the run in order, skipping none. The
 * parts follow the flag word in a fixed order that both methods share, and the pointer comes
 * before the contacts because contact positions are coded against it. The time and coordinate
 * helpers come in pairs whose low tag bit tells a compact number from a raw float.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// The compact form of a run of frames: each frame is written as what changed since the one before
/// (a flag word, then only the changed parts). Whole pixels and frame times on a 1/3840 s grid take
/// a byte or two; anything else is kept as the exact float, so decoding always gives back the same bits.
/// </summary>
internal static class FrameInputCodec
{
    /// <summary>Frame times are whole numbers of these units whenever the host can arrange it.</summary>
    public const float TimeUnitsPerSecond = 3840f;

    /// <summary>
    /// The flag word is 7-bit encoded, so a frame using only the bits below PADS spends one byte on
    /// it; any higher bit makes it two. These values are part of the recorded bytes.
    /// </summary>
    private const int DELTA_TIME = 1 << 0;
    private const int POINTER = 1 << 1;
    private const int CONTACTS = 1 << 2;
    private const int KEYS = 1 << 3;
    private const int TYPED = 1 << 4;
    private const int SCROLL = 1 << 5;
    private const int CANCEL = 1 << 6;
    private const int PADS = 1 << 7;
    private const int SCREEN = 1 << 8;
    private const int FOCUS_CHANGED = 1 << 9;
    private const int FOCUSED = 1 << 10;

    /// <summary>
    /// The previous frame must equal what the reader will hold at this point; InputRecorder ensures
    /// it by copying each frame after writing it.
    /// </summary>
    public static void Write(BinaryWriter w, FrameInput f, FrameInput previous)
    {
        int flags = 0;
        // Comparing bits tells 0 from -0, and lets an unchanged NaN count as unchanged.
        if (BitConverter.SingleToInt32Bits(f.DeltaTime) != BitConverter.SingleToInt32Bits(previous.DeltaTime)) flags |= DELTA_TIME;
        if (f.Pointer != previous.Pointer) flags |= POINTER;
        if (!SameContacts(f, previous)) flags |= CONTACTS;
        if (!f.Keys.AsSpan().SequenceEqual(previous.Keys)) flags |= KEYS;
        // Typed text, scroll and cancel belong to a single frame, so they are flagged when
        // present, not when changed.
        if (f.Typed.Length > 0) flags |= TYPED;
        if (f.Scroll != 0f) flags |= SCROLL;
        if (f.Cancel) flags |= CANCEL;
        if (!SamePads(f, previous)) flags |= PADS;
        if (f.ScreenWidth != previous.ScreenWidth || f.ScreenHeight != previous.ScreenHeight) flags |= SCREEN;
        // Focus has no payload: both bits set means gained, FOCUS_CHANGED alone means lost.
        if (f.IsFocused != previous.IsFocused) flags |= FOCUS_CHANGED | (f.IsFocused ? FOCUSED : 0);
        w.Write7BitEncodedInt(flags);

        if ((flags & DELTA_TIME) != 0) WriteTime(w, f.DeltaTime);
        if ((flags & POINTER) != 0)
        {
            WriteCoord(w, f.Pointer.X, previous.Pointer.X);
            WriteCoord(w, f.Pointer.Y, previous.Pointer.Y);
        }
        if ((flags & CONTACTS) != 0)
        {
            w.Write7BitEncodedInt(f.ContactCount);
            for (int i = 0; i < f.ContactCount; i++)
            {
                w.Write7BitEncodedInt(f.ContactIds[i]);
                // a mouse drag is the pointer itself: two zero bytes
                WriteCoord(w, f.ContactPositions[i].X, f.Pointer.X);
                WriteCoord(w, f.ContactPositions[i].Y, f.Pointer.Y);
            }
        }
        if ((flags & KEYS) != 0)
        {
            // The full set of held keys goes out as a count and ascending indices, even if only
            // one key changed.
            int held = 0;
            for (int k = 0; k < f.Keys.Length; k++) held += f.Keys[k] ? 1 : 0;
            w.Write7BitEncodedInt(held);
            for (int k = 0; k < f.Keys.Length; k++)
            {
                if (f.Keys[k]) w.Write7BitEncodedInt(k);
            }
        }
        if ((flags & TYPED) != 0) w.Write(f.Typed);
        if ((flags & SCROLL) != 0) w.Write(f.Scroll);
        if ((flags & PADS) != 0) WritePads(w, f);
        if ((flags & SCREEN) != 0)
        {
            w.Write7BitEncodedInt(f.ScreenWidth);
            w.Write7BitEncodedInt(f.ScreenHeight);
        }
    }

    /// <summary>Reads the frame after <paramref name="f"/>'s current contents, in place.</summary>
    public static void Read(BinaryReader r, FrameInput f)
    {
        int flags = r.Read7BitEncodedInt();
        // One-frame values are reset before decoding, or they would repeat on each later frame;
        // the other fields keep their values unless flagged.
        f.Typed = "";
        f.Scroll = 0f;
        f.Cancel = (flags & CANCEL) != 0;
        if ((flags & DELTA_TIME) != 0) f.DeltaTime = ReadTime(r);
        if ((flags & POINTER) != 0)
        {
            float x = ReadCoord(r, f.Pointer.X);
            float y = ReadCoord(r, f.Pointer.Y);
            f.Pointer = new Vector2(x, y);
        }
        if ((flags & CONTACTS) != 0)
        {
            int count = r.Read7BitEncodedInt();
            // The unsigned comparison also rejects negative counts, before any array is indexed. A
            // throw here leaves the frame partly updated.
            if ((uint)count > InputState.MaxContacts) throw new InvalidDataException("too many contacts in a frame");
            f.ContactCount = count;
            for (int i = 0; i < count; i++)
            {
                f.ContactIds[i] = r.Read7BitEncodedInt();
                float x = ReadCoord(r, f.Pointer.X);
                float y = ReadCoord(r, f.Pointer.Y);
                f.ContactPositions[i] = new Vector2(x, y);
            }
        }
        if ((flags & KEYS) != 0)
        {
            // The list names only held keys, so released ones must be cleared first.
            Array.Clear(f.Keys);
            int held = r.Read7BitEncodedInt();
            if ((uint)held > f.Keys.Length) throw new InvalidDataException("too many keys in a frame");
            for (int i = 0; i < held; i++)
            {
                int k = r.Read7BitEncodedInt();
                if ((uint)k >= f.Keys.Length) throw new InvalidDataException("unknown key");
                f.Keys[k] = true;
            }
        }
        if ((flags & TYPED) != 0) f.Typed = r.ReadString();
        if ((flags & SCROLL) != 0) f.Scroll = r.ReadSingle();
        if ((flags & PADS) != 0) ReadPads(r, f);
        if ((flags & SCREEN) != 0)
        {
            f.ScreenWidth = r.Read7BitEncodedInt();
            f.ScreenHeight = r.Read7BitEncodedInt();
        }
        if ((flags & FOCUS_CHANGED) != 0) f.IsFocused = (flags & FOCUSED) != 0;
    }

    /// <summary>
    /// Slot order matters, and slots past the count are ignored because they may hold old contacts.
    /// </summary>
    private static bool SameContacts(FrameInput a, FrameInput b)
    {
        if (a.ContactCount != b.ContactCount) return false;
        for (int i = 0; i < a.ContactCount; i++)
        {
            if (a.ContactIds[i] != b.ContactIds[i] || a.ContactPositions[i] != b.ContactPositions[i]) return false;
        }
        return true;
    }

    private static bool SamePads(FrameInput a, FrameInput b) =>
        a.PadsConnected.AsSpan().SequenceEqual(b.PadsConnected) && a.Buttons.AsSpan().SequenceEqual(b.Buttons)
        && a.Sticks.AsSpan().SequenceEqual(b.Sticks) && a.Triggers.AsSpan().SequenceEqual(b.Triggers);

    /// <summary>
    /// Sends the state of all connected pads: a one-byte mask with room for eight, then per pad its
    /// button bits and, left before right, stick X, stick Y and trigger as raw floats.
    /// </summary>
    private static void WritePads(BinaryWriter w, FrameInput f)
    {
        int connected = 0;
        for (int pad = 0; pad < InputState.MaxGamepads; pad++) connected |= f.PadsConnected[pad] ? 1 << pad : 0;
        w.Write((byte)connected);
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (!f.PadsConnected[pad]) continue;
            int buttons = 0;
            for (int b = 0; b < FrameInput.ButtonCount; b++) buttons |= f.Buttons[pad * FrameInput.ButtonCount + b] ? 1 << b : 0;
            w.Write7BitEncodedInt(buttons);
            for (int s = pad * 2; s < pad * 2 + 2; s++)
            {
                w.Write(f.Sticks[s].X);
                w.Write(f.Sticks[s].Y);
                w.Write(f.Triggers[s]);
            }
        }
    }

    private static void ReadPads(BinaryReader r, FrameInput f)
    {
        int connected = r.ReadByte();
        // Disconnected pads have no data in the stream, so clearing leaves them at rest.
        Array.Clear(f.Buttons);
        Array.Clear(f.Sticks);
        Array.Clear(f.Triggers);
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            f.PadsConnected[pad] = (connected & (1 << pad)) != 0;
            if (!f.PadsConnected[pad]) continue;
            int buttons = r.Read7BitEncodedInt();
            for (int b = 0; b < FrameInput.ButtonCount; b++) f.Buttons[pad * FrameInput.ButtonCount + b] = (buttons & (1 << b)) != 0;
            for (int s = pad * 2; s < pad * 2 + 2; s++)
            {
                float x = r.ReadSingle();
                f.Sticks[s] = new Vector2(x, r.ReadSingle());
                f.Triggers[s] = r.ReadSingle();
            }
        }
    }

    private static void WriteTime(BinaryWriter w, float dt)
    {
        // A frame of 1/120 s is 32 units, written as 64 in one byte; 1/60 s is 64 units, written
        // as 128 in two.
        float scaled = MathF.Round(dt * TimeUnitsPerSecond);
        if (scaled >= 0f && scaled < 1 << 24)
        {
            int units = (int)scaled;
            // Repeats the reader's division and takes the short form only if it restores the exact
            // bits. NaN, negative and off-grid times fall through to the raw float after tag 1.
            if (BitConverter.SingleToInt32Bits(units / TimeUnitsPerSecond) == BitConverter.SingleToInt32Bits(dt))
            {
                w.Write7BitEncodedInt(units << 1);
                return;
            }
        }
        w.Write7BitEncodedInt(1);
        w.Write(dt);
    }

    private static float ReadTime(BinaryReader r)
    {
        int tag = r.Read7BitEncodedInt();
        if (tag == 1) return r.ReadSingle();
        if ((tag & 1) != 0) throw new InvalidDataException("bad frame time");
        return (tag >> 1) / TimeUnitsPerSecond;
    }

    /// <summary>
    /// Below this limit floats hold whole numbers exactly, and a doubled zigzag difference stays
    /// under 2^23, well inside an int.
    /// </summary>
    private const float WHOLE_LIMIT = 1 << 20;

    private static void WriteCoord(BinaryWriter w, float value, float reference)
    {
        if (IsWhole(value) && IsWhole(reference))
        {
            int delta = (int)value - (int)reference;
            // Zigzag keeps small negative steps short, and the last shift leaves the low bit clear
            // as the tag. From 100 to 97 the delta is -3, zigzag 5, written as 10; deltas from -32
            // to 31 fit one byte.
            w.Write7BitEncodedInt(((delta << 1) ^ (delta >> 31)) << 1);
            return;
        }
        w.Write7BitEncodedInt(1);
        w.Write(value);
    }

    private static float ReadCoord(BinaryReader r, float reference)
    {
        int tag = r.Read7BitEncodedInt();
        if (tag == 1) return r.ReadSingle();
        if ((tag & 1) != 0) throw new InvalidDataException("bad position");
        int zigzag = (int)((uint)tag >> 1);
        // Undoes the zigzag: tag 10 gives 5, then 2 ^ -1 = -3.
        int delta = (int)((uint)zigzag >> 1) ^ -(zigzag & 1);
        // The writer uses the compact form only with a whole reference, so anything else means
        // damaged data.
        if (!IsWhole(reference)) throw new InvalidDataException("bad position");
        return (int)reference + delta;
    }

    /// <summary>
    /// Negative zero is refused because the cast to int would lose its sign; NaN and infinity fail
    /// the limit test.
    /// </summary>
    private static bool IsWhole(float v) => MathF.Abs(v) < WHOLE_LIMIT && v == MathF.Floor(v) && !(v == 0f && float.IsNegative(v));
}
