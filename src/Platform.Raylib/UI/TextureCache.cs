namespace Platform.Raylib;

/// <summary>GPU copies of the platform's textures, uploaded once and again only when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
    }

    private readonly Dictionary<Texture2D, Entry> m_textures = new();
    private RlColor[] m_rows = Array.Empty<RlColor>();

    public int Uploads { get; private set; }

    public RlTexture Get(Texture2D texture)
    {
        if (!m_textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Version = texture.Version };
            entry.Texture = Upload(texture, default);
            m_textures.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            entry.Version = texture.Version;
            entry.Texture = Upload(texture, entry.Texture);
        }
        return entry.Texture;
    }

    /// <summary>Our rows start at the bottom, raylib's at the top: flipped on the way up.</summary>
    private RlTexture Upload(Texture2D texture, RlTexture existing)
    {
        Uploads++;
        int w = texture.Width, h = texture.Height;
        if (m_rows.Length < w * h) m_rows = new RlColor[w * h];
        var pixels = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            int from = (h - 1 - y) * w, to = y * w;
            for (int x = 0; x < w; x++)
            {
                var c = pixels[from + x];
                m_rows[to + x] = new RlColor(c.R, c.G, c.B, c.A);
            }
        }
        fixed (RlColor* data = m_rows)
        {
            if (existing.Id != 0 && existing.Width == w && existing.Height == h)
            {
                RL.UpdateTexture(existing, data);
                return existing;
            }
            if (existing.Id != 0) RL.UnloadTexture(existing);
            var image = new RlImage { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RlTexture uploaded = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            RL.SetTextureWrap(uploaded, TextureWrap.Clamp);
            return uploaded;
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_textures.Values) RL.UnloadTexture(entry.Texture);
        m_textures.Clear();
    }
}
