/*
 * Builds one line of text in a fixed buffer: Clear, then chained Append calls, then Terminated to
 * hand it to raylib.
 */
using System.Text;

namespace Platform.Raylib;

/// <summary>A reusable zero-terminated UTF-8 line for raylib's text calls, built without allocating.</summary>
internal sealed class Utf8Line
{
    private readonly byte[] m_bytes = new byte[256];
    private int m_length;

    public void Clear() => m_length = 0;

    public Utf8Line Append(string text)
    {
        // The last byte is held back for the terminator, leaving 255 for text; a string that does
        // not fit throws ArgumentException.
        m_length += Encoding.UTF8.GetBytes(text, m_bytes.AsSpan(m_length, m_bytes.Length - 1 - m_length));
        return this;
    }

    public Utf8Line Append(long value)
    {
        // Unlike a string, a number that does not fit is left out whole.
        if (value.TryFormat(m_bytes.AsSpan(m_length, m_bytes.Length - 1 - m_length), out int written)) m_length += written;
        return this;
    }

    public Utf8Line Append(double value, string format)
    {
        if (value.TryFormat(m_bytes.AsSpan(m_length, m_bytes.Length - 1 - m_length), out int written, format, System.Globalization.CultureInfo.InvariantCulture))
            m_length += written;
        return this;
    }

    /// <summary>The line as a zero-terminated buffer.</summary>
    public byte[] Terminated()
    {
        // Cuts off what a longer earlier line left behind; the array is shared, so use it before
        // the next change.
        m_bytes[m_length] = 0;
        return m_bytes;
    }
}
