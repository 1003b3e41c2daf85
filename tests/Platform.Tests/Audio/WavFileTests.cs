/*
 * Encodes a short mono clip to WAV bytes and reads the header fields and samples back at their
 * fixed offsets, all little-endian.
 */
using System.Buffers.Binary;
using Platform;

namespace Platform.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void EncodesA16BitPcmFileWithTheClipsRateAndClippedSamples()
    {
        var clip = new AudioClip("c", new[] { 0f, 0.5f, -1f, 2f }, 22050);
        var bytes = WavFile.Encode(clip);

        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        // Samples are scaled by 32767 and rounded, so 0.5 gives 16383.5 and then 16384. The
        // out-of-range 2 is clamped to full scale instead of wrapping to a negative number.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, new[] { Sample(0), Sample(1), Sample(2), Sample(3) });
    }
}
