namespace Platform.Raylib;

/// <summary>A small white disc whose alpha falls smoothly from the centre to nothing at the rim: the shape of every billboard particle.</summary>
internal static unsafe class SoftSpriteTexture
{
    public const int Size = 64;

    /// <summary>Alpha at a distance from the centre, in radii: 1 in the middle, 0 from the rim outwards.</summary>
    public static float Alpha(float radius)
    {
        float r2 = Math.Clamp(radius * radius, 0f, 1f);
        float a = 1f - r2;
        return a * a;
    }

    /// <summary>A plain opaque white square, for hard-edged sprites such as paper flakes.</summary>
    public static RlTexture CreateSolid()
    {
        var pixels = new RlColor[4 * 4];
        Array.Fill(pixels, new RlColor((byte)255, (byte)255, (byte)255, (byte)255));
        fixed (RlColor* data = pixels)
        {
            var image = new RlImage { Data = data, Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return RL.LoadTextureFromImage(image);
        }
    }

    public static RlTexture Create()
    {
        var pixels = new RlColor[Size * Size];
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            byte a = (byte)MathF.Round(Alpha(MathF.Sqrt(dx * dx + dy * dy)) * 255f);
            pixels[y * Size + x] = new RlColor((byte)255, (byte)255, (byte)255, a);
        }
        RlTexture texture;
        fixed (RlColor* data = pixels)
        {
            // far-off sparks shrink to a few pixels: mipmaps keep them soft instead of flickering
            var image = new RlImage { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = MipmappedTexture.Load(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
