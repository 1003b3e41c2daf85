namespace Platform.Raylib;

/// <summary>
/// The typeface the UI is drawn and measured with: DejaVu Sans Bold, shipped beside the program,
/// rasterised at two sizes so small labels and large titles are both drawn from an atlas near
/// their own size. Without the file (or if it fails to load) raylib's built-in font stands in.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";
    public const int SmallAtlasSize = 32;
    public const int LargeAtlasSize = 96;
    /// <summary>Text up to this size is drawn from the small atlas.</summary>
    public const float SmallUpTo = 40f;

    /// <summary>Blank texels around each glyph in the atlas (raylib's own choice for TTF fonts).</summary>
    private const int GlyphPadding = 4;

    private readonly RlFont m_small;
    private readonly RlFont m_large;

    // the shipped typeface, being rasterised on a worker thread for the next UiFont (see PrepareDefault)
    private static Task<(Rasterised? Small, Rasterised? Large)>? s_prepared;

    public UiFont() : this(DefaultPath) { }

    public UiFont(string path)
    {
        var prepared = path == DefaultPath ? Interlocked.Exchange(ref s_prepared, null) : null;
        if (prepared is not null)
        {
            var (small, large) = prepared.GetAwaiter().GetResult();
            m_small = Upload(small);
            m_large = Upload(large);
        }
        else if (File.Exists(path))
        {
            m_small = Upload(Rasterise(path, SmallAtlasSize));
            m_large = Upload(Rasterise(path, LargeAtlasSize));
        }
        IsShipped = RL.IsFontValid(m_small) && RL.IsFontValid(m_large);
        if (IsShipped) return;
        Unload();
        Log.Warning("UI font {0} is missing or unreadable; using the built-in font", path);
        m_small = m_large = RL.GetFontDefault();
        if (!RL.IsFontValid(m_small)) throw new InvalidOperationException("raylib's default font is not available");
    }

    /// <summary>
    /// Starts rasterising the shipped typeface on a worker thread, for the next UiFont made with it: a host calls
    /// this before it opens its window, which takes longer. Only raylib's CPU font code runs there.
    /// </summary>
    public static void PrepareDefault()
    {
        string path = DefaultPath;
        if (!File.Exists(path)) return;
        s_prepared = Task.Run(() =>
        {
            StartupTrace.Mark("fonts: rasterising");
            var atlases = (Rasterise(path, SmallAtlasSize), Rasterise(path, LargeAtlasSize));
            StartupTrace.Mark("fonts: rasterised");
            return atlases;
        });
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);

    /// <summary>False when the built-in font stands in.</summary>
    public bool IsShipped { get; }

    /// <summary>The atlas to draw text of a size with, and the extra space between its letters.</summary>
    public RlFont Pick(float fontSize, out float spacing)
    {
        // the built-in font's letters touch unless spaced; the TTF's advances already hold the gap
        spacing = IsShipped ? 0f : MathF.Max(1f, fontSize / 10f);
        return fontSize <= SmallUpTo ? m_small : m_large;
    }

    /// <summary>A font's glyphs and rectangles with its atlas (coverage only) and the atlas's mipmaps, made but not yet uploaded.</summary>
    private readonly record struct Rasterised(RlFont Font, RlImage Atlas);

    /// <summary>What LoadFontEx does short of the upload, with the atlas's mipmaps made on the CPU.</summary>
    private static unsafe Rasterised? Rasterise(string path, int size)
    {
        // Latin-1: accented names and symbols as well as ASCII
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var font = new RlFont { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            font.Glyphs = RL.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (font.Glyphs == null) return null;
        RlRectangle* recs;
        RlImage atlas = RL.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, font.GlyphPadding, 0);
        font.Recs = recs;
        // LoadFontEx would keep each glyph's own picture too, for drawing text into images; text is drawn and
        // measured from the atlas and the rectangles alone, so the pictures go (about 3 MB for the two sizes)
        for (int i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        // raylib's atlas is grey-alpha with the grey all white: the alpha alone says it all, in half the memory
        RlImage coverage = CoverageTexture.FromGrayAlpha(atlas);
        RL.UnloadImage(atlas);
        RlImage withLevels = MipmappedTexture.WithLevels(coverage);
        if (withLevels.Data != coverage.Data) RL.UnloadImage(coverage);
        return new Rasterised(font, withLevels);
    }

    /// <summary>Sends the atlas up (drawn smaller than the atlas most of the time, the letters stay smooth with mipmaps).</summary>
    private static RlFont Upload(Rasterised? rasterised)
    {
        if (rasterised is not { } r) return default;
        var font = r.Font;
        font.Texture = CoverageTexture.Upload(r.Atlas);
        // an atlas that is not a power of two (another font file) gets its levels from the GPU
        if (r.Atlas.Mipmaps == 1) RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private void Unload()
    {
        if (RL.IsFontValid(m_small)) RL.UnloadFont(m_small);
        if (RL.IsFontValid(m_large)) RL.UnloadFont(m_large);
    }

    public void Dispose()
    {
        if (IsShipped) Unload();
    }
}
