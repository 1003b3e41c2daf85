namespace Platform.Raylib;

/// <summary>
/// Uploads an image with its whole mipmap chain. llvmpipe builds mipmaps by compiling a blit for each
/// pixel format the first time it is asked (about 80 ms each at start-up), so a power-of-two image is
/// halved here instead, rounded as llvmpipe's blit rounds (each pair of a row averaged, then the two
/// rows), which gives the very levels the GPU would have made. Other sizes still go to the GPU.
/// </summary>
internal static unsafe class MipmappedTexture
{
    public static RlTexture Load(RlImage image) => Upload(WithLevels(image));

    /// <summary>
    /// The image (of one level) with its levels below it in a new buffer (freed by <see cref="Upload"/>), or
    /// the image itself, unchanged, when the GPU has to make them. Touches no GPU state, so any thread may call it.
    /// </summary>
    public static RlImage WithLevels(RlImage image)
    {
        if (image.Mipmaps != 1) throw new ArgumentException("the image already has mipmaps", nameof(image));
        int texel = BytesPerTexel(image.Format);
        if (texel == 0 || !IsPowerOfTwo(image.Width) || !IsPowerOfTwo(image.Height)) return image;
        int levels = 1, bytes = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            bytes += w * h * texel;
            if (w == 1 && h == 1) break;
        }
        byte* chain = (byte*)RL.MemAlloc((uint)bytes);
        int width = image.Width, height = image.Height;
        Buffer.MemoryCopy(image.Data, chain, bytes, width * height * texel);
        byte* level = chain;
        for (int i = 1; i < levels; i++)
        {
            int halfWidth = Math.Max(1, width / 2), halfHeight = Math.Max(1, height / 2);
            byte* next = level + width * height * texel;
            Halve(level, width, height, next, halfWidth, halfHeight, texel);
            level = next;
            width = halfWidth;
            height = halfHeight;
        }
        return new RlImage { Data = chain, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format };
    }

    /// <summary>Uploads what <see cref="WithLevels"/> gave (freeing the levels it made), or has the GPU make them.</summary>
    public static RlTexture Upload(RlImage prepared)
    {
        if (prepared.Mipmaps == 1)
        {
            RlTexture gpu = RL.LoadTextureFromImage(prepared);
            RL.GenTextureMipmaps(ref gpu);
            return gpu;
        }
        try
        {
            return RL.LoadTextureFromImage(prepared);
        }
        finally
        {
            RL.MemFree(prepared.Data);
        }
    }

    private static void Halve(byte* source, int width, int height, byte* target, int halfWidth, int halfHeight, int texel)
    {
        for (int y = 0; y < halfHeight; y++)
        {
            byte* row0 = source + Math.Min(2 * y, height - 1) * width * texel;
            byte* row1 = source + Math.Min(2 * y + 1, height - 1) * width * texel;
            byte* output = target + y * halfWidth * texel;
            for (int x = 0; x < halfWidth; x++)
            {
                int left = Math.Min(2 * x, width - 1) * texel, right = Math.Min(2 * x + 1, width - 1) * texel;
                for (int c = 0; c < texel; c++)
                {
                    int top = (row0[left + c] + row0[right + c] + 1) >> 1;
                    int bottom = (row1[left + c] + row1[right + c] + 1) >> 1;
                    output[x * texel + c] = (byte)((top + bottom + 1) >> 1);
                }
            }
        }
    }

    private static int BytesPerTexel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
