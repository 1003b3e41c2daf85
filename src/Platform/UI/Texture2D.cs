namespace Platform;

/// <summary>
/// An image in memory: RGBA pixels, row by row, <c>Pixels[y * Width + x]</c> with y = 0 the BOTTOM row
/// (y grows upward as everywhere in the platform; backends that want top-first rows flip on upload).
/// Call <see cref="Apply"/> after editing the pixels so the backend uploads them again.
/// </summary>
public sealed class Texture2D : Asset
{
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>Changes on every <see cref="Apply"/>; the backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color) => Pixels[y * Width + x] = color;

    public void Fill(Color32 color) => Array.Fill(Pixels, color);

    public void Apply() => Version++;
}
