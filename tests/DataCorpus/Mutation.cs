/*
 * Applies one damage, described by a kind and three free integers, to a file's bytes. ApplyTo
 * reduces the integers to valid positions and sizes, edits a copied byte list for the raw kinds,
 * and hands ReplaceNumber, RenameKey and DropMember to helpers that work on decoded text. Keys
 * finds the member names for the last two. A mutation has no changing state, so equal values on
 * equal bytes give equal results, and ToString prints those values.
 */
using System.Text;

namespace DataCorpus;

/// <summary>One way of damaging a file's bytes: raw byte damage, or damage that knows a little JSON.</summary>
public enum MutationKind
{
    FlipByte,
    DeleteRange,
    InsertBytes,
    DuplicateRange,
    Truncate,
    ReplaceNumber,
    RenameKey,
    DropMember,
    InvalidUtf8,
}

/// <summary>
/// A damage to apply to a file. Positions are taken modulo what the file has (bytes, numbers, keys),
/// so any values make a valid mutation: random generators need no knowledge of the file.
/// </summary>
public readonly record struct Mutation(MutationKind Kind, int Where, int Length, int Choice)
{
    /// <summary>Values that a typing slip or a bad tool puts where a number should be.</summary>
    public static readonly string[] OddValues =
    {
        "0", "-1", "-0", "1", "99999", "2147483647", "2147483648", "-2147483649", "1e39", "-1e39", "1e-50",
        "0.5", "-0.5", "3.4e38", "NaN", "\"7\"", "null", "true", "[]", "{}", "1.0", "1e2", "007",
    };

    private static readonly byte[][] s_badUtf8 =
    {
        new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0xE3, 0x81 }, new byte[] { 0xED, 0xA0, 0x80 },
        new byte[] { 0xC0, 0xAF }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 }, new byte[] { 0x80 },
    };

    /// <summary>
    /// The input array is never changed, but a text kind that finds no number or key returns that
    /// same array, so callers must not treat the result as a private copy.
    /// </summary>
    public byte[] ApplyTo(byte[] bytes)
    {
        var list = new List<byte>(bytes);
        // An empty file would make the remainder below divide by zero. With n at 1, at becomes 0,
        // where the inserting and removing kinds still work.
        int n = Math.Max(1, list.Count);
        // The remainder comes before Abs because Math.Abs throws on int.MinValue. With 5 bytes, a
        // Where of -7 gives -2 and so position 2.
        int at = Math.Abs(Where % n);
        // Runs from 1 to 64: a Length of -130 leaves -2, so 3.
        int length = 1 + Math.Abs(Length % 64);
        switch (Kind)
        {
            case MutationKind.FlipByte:
                if (list.Count > 0) list[at] ^= (byte)(1 << Math.Abs(Choice % 8));
                break;
            case MutationKind.DeleteRange:
                // Clipped to the end of the file: with 10 bytes, position 8 and length 5, two
                // bytes go.
                list.RemoveRange(at, Math.Min(length, list.Count - at));
                break;
            case MutationKind.InsertBytes:
                list.InsertRange(at, Encoding.UTF8.GetBytes(OddValues[Math.Abs(Choice % OddValues.Length)] + ","));
                break;
            case MutationKind.DuplicateRange:
                list.InsertRange(at, list.GetRange(at, Math.Min(length, list.Count - at)));
                break;
            case MutationKind.Truncate:
                // Keeps the bytes before at, so position 0 leaves an empty file.
                list.RemoveRange(at, list.Count - at);
                break;
            case MutationKind.ReplaceNumber:
                return ReplaceToken(bytes, IsNumberStart, Where, OddValues[Math.Abs(Choice % OddValues.Length)]);
            case MutationKind.RenameKey:
                return RenameKey(bytes);
            case MutationKind.DropMember:
                return DropMember(bytes);
            case MutationKind.InvalidUtf8:
                list.InsertRange(at, s_badUtf8[Math.Abs(Choice % s_badUtf8.Length)]);
                break;
        }
        return list.ToArray();
    }

    public override string ToString() => $"{Kind}@{Where}/{Length}/{Choice}";

    /// <summary>
    /// A digit or minus sign starts a number unless a letter, digit, point or quote comes just
    /// before it. In 12 the 2 is passed over, in 0.8 the 8, and in "7" the quoted digit.
    /// </summary>
    private static bool IsNumberStart(string text, int i) =>
        (char.IsAsciiDigit(text[i]) || text[i] == '-') && (i == 0 || !char.IsAsciiLetterOrDigit(text[i - 1]) && text[i - 1] != '.' && text[i - 1] != '"');

    /// <summary>
    /// Decoding swaps invalid UTF-8 for replacement characters, so bad bytes left by an earlier
    /// mutation come out as valid text once a replacement is made here.
    /// </summary>
    private static byte[] ReplaceToken(byte[] bytes, Func<string, int, bool> isStart, int which, string replacement)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var starts = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            if (isStart(text, i)) starts.Add(i);
        }
        if (starts.Count == 0) return bytes;
        int start = starts[Math.Abs(which % starts.Count)];
        int end = start + 1;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or 'E' or '+' or '-')) end++;
        return Encoding.UTF8.GetBytes(text[..start] + replacement + text[end..]);
    }

    /// <summary>
    /// A quoted string is a key when a colon follows it, with or without white space between;
    /// string values fail that test. Each pair holds the positions of the opening and closing
    /// quotes.
    /// </summary>
    private List<(int Start, int End)> Keys(string text)
    {
        var keys = new List<(int, int)>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '"') continue;
            int end = text.IndexOf('"', i + 1);
            // An opening quote without a partner, as truncation can leave, ends the search and
            // keeps the keys found so far.
            if (end < 0) break;
            int after = end + 1;
            while (after < text.Length && char.IsWhiteSpace(text[after])) after++;
            if (after < text.Length && text[after] == ':') keys.Add((i, end));
            // Moves to the closing quote, which the loop's own step then passes; otherwise it
            // would be taken for the opening of the next string.
            i = end;
        }
        return keys;
    }

    private byte[] RenameKey(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var keys = Keys(text);
        if (keys.Count == 0) return bytes;
        var (start, end) = keys[Math.Abs(Where % keys.Count)];
        // Choice picks the arm. Lower-casing wins when the key has a capital, so MasterVolume
        // becomes mastervolume while stage_data becomes STAGE_DATA. A one-letter key cannot lose
        // its letter and falls to the last arm, which leaves a key without an e unchanged.
        var key = text[(start + 1)..end];
        // A dropped letter, a swapped case, a doubled letter, a non-ASCII look-alike.
        string renamed = (Math.Abs(Choice % 4)) switch
        {
            0 when key.Length > 1 => key.Remove(Math.Abs(Length % key.Length), 1),
            1 => key.ToLowerInvariant() == key ? key.ToUpperInvariant() : key.ToLowerInvariant(),
            2 => key + key[^1],
            _ => key.Replace('e', 'е'),
        };
        return Encoding.UTF8.GetBytes(text[..(start + 1)] + renamed + text[end..]);
    }

    private byte[] DropMember(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var keys = Keys(text);
        if (keys.Count == 0) return bytes;
        var (start, _) = keys[Math.Abs(Where % keys.Count)];
        // The depth keeps commas inside a nested value from ending the cut: dropping a from
        // {"a":[1,2],"b":3} removes through the comma after the bracket and leaves {"b":3}.
        int depth = 0, end = start;
        // From the key to the comma or brace that ends its value.
        for (end = text.IndexOf(':', start) + 1; end < text.Length; end++)
        {
            char c = text[end];
            if (c is '[' or '{') depth++;
            else if (c is ']' or '}') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) { end++; break; }
        }
        var cut = text[..start] + text[end..];
        // Dropping the last member leaves the comma before it, as in {"a":1,}. Removing that comma
        // keeps the result parseable, so the case tests a missing member and not broken syntax.
        return Encoding.UTF8.GetBytes(cut.Replace(",}", "}").Replace(", }", "}"));
    }
}
