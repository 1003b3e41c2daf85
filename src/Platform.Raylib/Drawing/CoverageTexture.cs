using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// A one-byte-a-texel texture read back as white with that byte as its alpha, for pictures that are all
/// coverage, such as a font atlas: half the memory of raylib's grey-alpha form, whose grey is always white.
/// raylib reads a one-byte texture as an opaque grey, so the GL's swizzle is set directly; where the GL entry
/// point to do that cannot be found, the texture goes up in the grey-alpha form after all.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2DTarget = 0x0DE1;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> s_texParameteri = Find();

    /// <summary>A grey-alpha image whose grey is all white, as its alpha alone (a new image; the first is left as it was).</summary>
    public static RlImage FromGrayAlpha(RlImage image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1) throw new ArgumentException("a grey-alpha image of one level is needed", nameof(image));
        int texels = image.Width * image.Height;
        byte* source = (byte*)image.Data;
        byte* alpha = (byte*)RL.MemAlloc((uint)texels);
        for (int i = 0; i < texels; i++) alpha[i] = source[2 * i + 1];
        return new RlImage { Data = alpha, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// Uploads a one-byte image (with any levels below it) to sample as (1, 1, 1, byte), freeing the image;
    /// the GL context's thread only.
    /// </summary>
    public static RlTexture Upload(RlImage coverage)
    {
        if (coverage.Format != PixelFormat.UncompressedGrayscale) throw new ArgumentException("a one-byte image is needed", nameof(coverage));
        if (s_texParameteri == null) coverage = ToGrayAlpha(coverage);
        RlTexture texture;
        try
        {
            texture = RL.LoadTextureFromImage(coverage);
        }
        finally
        {
            RL.UnloadImage(coverage);
        }
        if (s_texParameteri != null) ReadAsAlpha(texture);
        return texture;
    }

    /// <summary>The image, levels and all, as white with its bytes as alpha; frees the one-byte image.</summary>
    private static RlImage ToGrayAlpha(RlImage coverage)
    {
        int bytes = 0;
        for (int level = 0, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h;
        byte* source = (byte*)coverage.Data;
        byte* grayAlpha = (byte*)RL.MemAlloc((uint)(2 * bytes));
        for (int i = 0; i < bytes; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = source[i];
        }
        RL.UnloadImage(coverage);
        return coverage with { Data = grayAlpha, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static void ReadAsAlpha(RlTexture texture)
    {
        Rlgl.EnableTexture(texture.Id);
        s_texParameteri(Texture2DTarget, SwizzleR, One);
        s_texParameteri(Texture2DTarget, SwizzleG, One);
        s_texParameteri(Texture2DTarget, SwizzleB, One);
        s_texParameteri(Texture2DTarget, SwizzleA, Red);
        Rlgl.DisableTexture();
    }

    // glTexParameteri is core since GL 1.0: every GL library exports it under its own name
    private static delegate* unmanaged<int, int, int, void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glTexParameteri", out var function) ? (delegate* unmanaged<int, int, int, void>)function : null;
    }
}
