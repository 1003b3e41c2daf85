using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// GPU copies of the platform's textures, uploaded once and again only when a texture's version changes.
/// An upload allocates nothing managed once <see cref="Reserve"/> has made room: the entries are structs and
/// the rows are flipped through a native buffer, freed again at once (the largest picture, the result screen's,
/// would otherwise hold about 2 MB for the rest of the run). A texture painted later lets its pixels go once uploaded
/// (<see cref="Texture2D.ReleasePixels"/>): they are painted again only if it changes and goes up again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private struct Entry
    {
        public RlTexture Texture;
        public int Version;
    }

    private readonly Dictionary<Texture2D, Entry> m_textures = new();
    private int m_promised;

    public int Uploads { get; private set; }

    /// <summary>
    /// Makes room for that many more textures, so that their first uploads allocate nothing. Room kept for earlier
    /// ones that have not gone up yet stays kept: every texture ever promised counts on top of those held.
    /// </summary>
    public void Reserve(int count)
    {
        m_promised += count;
        m_textures.EnsureCapacity(m_textures.Count + m_promised);
    }

    /// <summary>Whether the texture is uploaded as it is now, so drawing it needs no pixels.</summary>
    public bool HoldsCurrent(Texture2D texture) => m_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version;

    public RlTexture Get(Texture2D texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(m_textures, texture, out bool exists);
        if (!exists)
        {
            entry.Version = texture.Version;
            entry.Texture = Upload(texture, default);
            texture.ReleasePixels();
        }
        else if (entry.Version != texture.Version)
        {
            entry.Version = texture.Version;
            entry.Texture = Upload(texture, entry.Texture);
            texture.ReleasePixels();
        }
        return entry.Texture;
    }

    /// <summary>Our rows start at the bottom, raylib's at the top: flipped on the way up.</summary>
    private RlTexture Upload(Texture2D texture, RlTexture existing)
    {
        Uploads++;
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        var rows = (RlColor*)NativeMemory.Alloc((nuint)Math.Max(1, w * h), (nuint)sizeof(RlColor));
        try
        {
            for (int y = 0; y < h; y++)
            {
                int from = (h - 1 - y) * w, to = y * w;
                for (int x = 0; x < w; x++)
                {
                    var c = pixels[from + x];
                    rows[to + x] = new RlColor(c.R, c.G, c.B, c.A);
                }
            }
            if (existing.Id != 0 && existing.Width == w && existing.Height == h)
            {
                RL.UpdateTexture(existing, rows);
                return existing;
            }
            if (existing.Id != 0) RL.UnloadTexture(existing);
            var image = new RlImage { Data = rows, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RlTexture uploaded = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            RL.SetTextureWrap(uploaded, TextureWrap.Clamp);
            return uploaded;
        }
        finally
        {
            NativeMemory.Free(rows);
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_textures.Values) RL.UnloadTexture(entry.Texture);
        m_textures.Clear();
    }
}
