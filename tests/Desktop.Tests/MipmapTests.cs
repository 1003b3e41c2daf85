/*
 * Uploads the same random image twice, once with mipmaps generated by raylib on the GPU and once
 * through MipmappedTexture.Load, then reads each level back and compares the bytes. The read-back
 * calls OpenGL directly and needs a current context, so the host is opened first and outlives both
 * textures.
 */
using System.Runtime.InteropServices;
using Platform.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Desktop.Tests;

/// <summary>Mipmaps made on the CPU are the ones the GPU makes, level for level, so text and particles look as they did.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class MipmapTests
{
    /// <summary>
    /// OpenGL's own enum values, passed as plain integers to the two imports below.
    /// </summary>
    private const int Texture2DTarget = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glGetTexImage(int target, int level, int format, int type, byte* pixels);

    public static TheoryData<int, int, PixelFormat> Images => new()
    {
        { 64, 64, PixelFormat.UncompressedR8G8B8A8 },
        // wider than high, down to 1 x 1 through a 2 x 1 level
        { 128, 32, PixelFormat.UncompressedGrayAlpha },
        { 32, 16, PixelFormat.UncompressedGrayscale },
        { 8, 64, PixelFormat.UncompressedR8G8B8A8 },
        // not a power of two: the GPU makes these
        { 48, 20, PixelFormat.UncompressedR8G8B8A8 },
    };

    [DisplayTheory]
    [MemberData(nameof(Images))]
    public void Every_level_matches_what_the_gpu_makes(int width, int height, PixelFormat format)
    {
        using var host = TestScenes.Open();
        int texel = format switch { PixelFormat.UncompressedGrayscale => 1, PixelFormat.UncompressedGrayAlpha => 2, _ => 4 };
        // The seed depends on the size alone, so a failing case repeats with the same noise. Noise
        // also makes rounding differences between the two ways visible, which a flat colour would
        // hide.
        var random = new Random(width * 1000 + height);
        var pixels = new byte[width * height * texel];
        random.NextBytes(pixels);
        fixed (byte* data = pixels)
        {
            // The image only points at the pinned array, so both uploads must happen inside the
            // fixed block, and the image itself is not unloaded.
            var image = new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
            RlTexture byGpu = RL.LoadTextureFromImage(image);
            RL.GenTextureMipmaps(ref byGpu);
            RlTexture byCpu = MipmappedTexture.Load(image);
            try
            {
                Assert.Equal(byGpu.Mipmaps, byCpu.Mipmaps);
                // Sides halve, rounding down but never below 1: 48 x 20 goes to 24 x 10, 12 x 5, 6
                // x 2, 3 x 1 and 1 x 1, six levels in all.
                for (int level = 0, w = width, h = height; level < byGpu.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                {
                    byte[] expected = Read(byGpu, level, w, h), actual = Read(byCpu, level, w, h);
                    int first = FirstDifference(expected, actual);
                    // The message is built even when the levels match and first is -1, so
                    // ElementAtOrDefault is used, as plain indexing would throw.
                    Assert.True(first < 0, $"level {level} ({w} x {h}) differs at byte {first}: {actual.ElementAtOrDefault(first)} instead of {expected.ElementAtOrDefault(first)}");
                }
            }
            finally
            {
                RL.UnloadTexture(byGpu);
                RL.UnloadTexture(byCpu);
            }
        }
    }

    /// <summary>
    /// Asks for four bytes a pixel whatever the stored format. The driver writes without knowing
    /// the array's length, so width and height must be those of the level.
    /// </summary>
    private static byte[] Read(RlTexture texture, int level, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        fixed (byte* target = rgba)
        {
            glBindTexture(Texture2DTarget, texture.Id);
            glGetTexImage(Texture2DTarget, level, Rgba, UnsignedByte, target);
        }
        glBindTexture(Texture2DTarget, 0);
        return rgba;
    }

    /// <summary>
    /// Returns -1 when nothing differs. It walks the length of a, so b must be at least as long.
    /// </summary>
    private static int FirstDifference(byte[] a, byte[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i]) return i;
        }
        return -1;
    }
}
