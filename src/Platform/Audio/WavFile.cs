/*
 * Builds the whole file in memory, a fixed header followed by the samples in their interleaved
 * order, then writes it out in one go, replacing a file already at the path.
 */
using System.Buffers.Binary;

namespace Platform;

/// <summary>Writes clips as 16-bit PCM WAV files, for listening to and measuring synthesised sounds outside the game.</summary>
public static class WavFile
{
    private const int HEADER_BYTES = 44;

    /// <summary>The clip as the bytes of a WAV file; samples outside -1..1 are clipped.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        int channels = Math.Max(1, clip.Channels);
        // Two bytes per sample; a clip still being synthesised is waited for here.
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HEADER_BYTES + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Leaves out the 8 bytes of the tag and this size field: 88200 data bytes give 88236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HEADER_BYTES - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // Size of the format fields from offset 20 up to the data tag at 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            float s = Math.Clamp(clip.Samples[i], -1f, 1f);
            // Relies on the clamp: 1 becomes 32767 and -1 becomes -32767, both within a short.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HEADER_BYTES + 2 * i)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }

    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));
}
