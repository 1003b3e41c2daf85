/*
 * Turns text, row patterns and panel measurements into textures, with pixel row 0 at the bottom,
 * so patterns stored from the top are flipped on the way in. Captions and icons share one path:
 * the size is worked out first, then a delayed callback builds an ink mask, moves it into a padded
 * canvas, grows it into a rim, shifts the rim into a shadow and colours the three layers. Panels
 * are coloured pixel by pixel from a signed distance to their edge. Stamping composites a finished
 * picture onto another texture as a further delayed step.
 */
using Platform;

/// <summary>
/// Paints the screens' pictures into textures: captions in the pixel font with a dark outline and a
/// soft drop shadow over a top-to-bottom colour blend, and rounded panels with a rim. The sizes are known at
/// once; the pixels are painted the first time a picture is shown, so a run without a window paints none.
/// </summary>
internal static class SpritePainter
{
    /// <summary>
    /// Rim colour of captions and icons; UISprites also passes it as the panel rim, so both match.
    /// </summary>
    public static readonly Color32 OUTLINE = new(34, 24, 48, 255);

    /// <summary>Blank font columns between letters.</summary>
    private const int TEXT_GAP = 1;

    /// <summary>A caption: each font pixel becomes a <paramref name="cell"/>-sized block.</summary>
    public static Sprite Caption(string text, int cell, Color32 top, Color32 bottom, int outline = -1)
    {
        TextSize(text, cell, out int inkWidth, out int inkHeight);
        return Inked(text, () => TextMask(text, cell, inkWidth, inkHeight), inkWidth, inkHeight, cell, top, bottom, outline);
    }

    /// <summary>A small picture drawn like a caption glyph: <paramref name="rows"/> from the top, '#' is ink.</summary>
    public static Sprite Icon(string name, string[] rows, int cell, Color32 top, Color32 bottom, int outline = -1)
    {
        // The first row sets the width. Later rows must be at least as long, or painting fails on
        // the index; extra characters are ignored. The array is read again at paint time, so it
        // must not change before then.
        int columns = rows[0].Length;
        int inkWidth = columns * cell, inkHeight = rows.Length * cell;
        return Inked(name, () => IconMask(rows, cell, inkWidth, inkHeight), inkWidth, inkHeight, cell, top, bottom, outline);
    }

    private static bool[] IconMask(string[] rows, int cell, int inkWidth, int inkHeight)
    {
        int columns = rows[0].Length;
        var mask = new bool[inkWidth * inkHeight];
        for (int row = 0; row < rows.Length; row++)
        {
            for (int gx = 0; gx < columns; gx++)
            {
                if (rows[row][gx] != '#') continue;
                int y0 = (rows.Length - 1 - row) * cell, x0 = gx * cell;
                for (int y = 0; y < cell; y++)
                    for (int x = 0; x < cell; x++) mask[(y0 + y) * inkWidth + x0 + x] = true;
            }
        }
        return mask;
    }

    /// <summary>The sprite of an inked mask, painted when it is first shown (the mask is made then too).</summary>
    private static Sprite Inked(string name, Func<bool[]> makeMask, int inkWidth, int inkHeight, int cell, Color32 top, Color32 bottom, int outline)
    {
        // A negative outline means "derive it from the cell": cell 8 gives 4, while cell 3 gives 1
        // and is raised to 2. Zero is kept, and then the rim is just the ink.
        if (outline < 0) outline = Math.Max(2, cell / 2);
        int shadow = Math.Max(2, cell / 3);
        // The rim reaches outline pixels past the ink and the shadow a further shadow pixels, so
        // this margin holds both. It is added on all four sides to keep the ink centred: cell 8
        // gives 4 + 2 = 6, making the texture 12 wider and higher.
        int pad = outline + shadow;
        int width = inkWidth + pad * 2, height = inkHeight + pad * 2;
        var texture = new Texture2D(width, height, t => PaintInked(t, makeMask(), inkWidth, inkHeight, top, bottom, outline, shadow));
        return new Sprite(texture) { Name = name };
    }

    private static void PaintInked(Texture2D texture, bool[] mask, int inkWidth, int inkHeight, Color32 top, Color32 bottom, int outline, int shadow)
    {
        // Must equal the padding Inked used for the texture size, because Offset writes without
        // bounds checks.
        int pad = outline + shadow;
        int width = texture.Width, height = texture.Height;
        var ink = Offset(mask, inkWidth, inkHeight, width, height, pad, pad);
        var rim = Dilate(ink, width, height, outline);
        // Positive x and negative y move the shadow right and down, since y grows upwards. It is
        // cast by the rim, not the bare ink, so it shows beyond the outline.
        var shadowMask = Shift(rim, width, height, shadow, -shadow);
        var pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                // Later layers overwrite earlier ones: shadow, then rim, then ink. The rim mask
                // includes the ink, so this order keeps letters from being covered.
                Color32 c = default;
                if (shadowMask[i]) c = new Color32(0, 0, 0, 90);
                if (rim[i]) c = OUTLINE;
                // The blend runs over the ink's height alone: 0 at its lowest row, 1 at its
                // highest. Math.Max avoids dividing by zero for ink one pixel high.
                if (ink[i]) c = Blend(bottom, top, (float)(y - pad) / Math.Max(1, inkHeight - 1));
                pixels[i] = c;
            }
        }
    }

    /// <summary>A rounded panel: a rim of <paramref name="rimColor"/> around a vertical blend, with a light band along the top (painted when first shown).</summary>
    public static Texture2D Panel(int width, int height, int radius, int rimWidth, Color32 top, Color32 bottom, Color32 rimColor) =>
        new(width, height, t => PaintPanel(t, radius, rimWidth, top, bottom, rimColor));

    private static void PaintPanel(Texture2D texture, int radius, int rimWidth, Color32 top, Color32 bottom, Color32 rimColor)
    {
        int width = texture.Width, height = texture.Height;
        var pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float outer = RoundedDistance(x, y, width, height, radius);
                // Pixel centres more than half a pixel outside the edge are left untouched.
                if (outer > 0.5f) continue;
                // Moves the zero line inwards by the rim width: with a rim of 7, distance -3 gives
                // 4 and is rim, while -10 gives -3 and is fill.
                float inner = outer + rimWidth;
                Color32 c;
                if (inner > 0f) c = rimColor;
                else
                {
                    float t = (float)y / (height - 1);
                    c = Blend(bottom, top, t);
                    // Mixes 18% white into the upper part, stopping short of the rim. For height
                    // 120 and rim 7 that is rows 75 to 109.
                    if (y > height * 0.62f && y < height - rimWidth - 3) c = Blend(c, new Color32(255, 255, 255, 255), 0.18f);
                }
                // Fades alpha across the one-pixel band around the edge: distance 0 keeps half.
                // Pixels along straight sides sit at exactly -0.5 and stay full, so only the
                // corners are softened.
                if (outer > -0.5f) c.A = (byte)(c.A * (0.5f - outer));
                pixels[y * width + x] = c;
            }
        }
    }

    /// <summary>Lays <paramref name="caption"/> over <paramref name="target"/>, centred on the given pixel, when the target is painted.</summary>
    public static void Stamp(Texture2D target, Sprite caption, int centreX, int centreY) =>
        target.PaintLater(t => StampNow(t, caption.Texture, centreX, centreY));

    private static void StampNow(Texture2D target, Texture2D source, int centreX, int centreY)
    {
        // Integer halves place the picture: centre 320 with width 201 starts at 220. Whatever
        // falls outside the target is clipped below.
        int x0 = centreX - source.Width / 2, y0 = centreY - source.Height / 2;
        var from = source.Pixels;
        var to = target.Pixels;
        for (int y = 0; y < source.Height; y++)
        {
            int ty = y0 + y;
            if (ty < 0 || ty >= target.Height) continue;
            for (int x = 0; x < source.Width; x++)
            {
                int tx = x0 + x;
                if (tx < 0 || tx >= target.Width) continue;
                var s = from[y * source.Width + x];
                if (s.A == 0) continue;
                ref var d = ref to[ty * target.Width + tx];
                d = Over(s, d);
            }
        }
        target.Apply();
    }

    public static Sprite Solid(Color32 color) => new(new Texture2D(4, 4, t => t.Fill(color)));

    /// <summary>
    /// Returns a at t = 0 and b at t = 1. Clamping t keeps each channel between its two ends, so
    /// the byte casts cannot overflow; fractions are cut off, so halfway from 255 to 196 is 225.
    /// </summary>
    public static Color32 Blend(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Source-over compositing with colours not premultiplied by alpha, hence the division by the
    /// combined alpha. Black at alpha 90 over an opaque channel of 200 leaves 200 * 165 / 255, cut
    /// to 129.
    /// </summary>
    private static Color32 Over(Color32 s, Color32 d)
    {
        float sa = s.A / 255f, da = d.A / 255f;
        float a = sa + da * (1f - sa);
        if (a <= 0f) return default;
        byte Mix(byte sc, byte dc) => (byte)((sc * sa + dc * da * (1f - sa)) / a);
        return new Color32(Mix(s.R, d.R), Mix(s.G, d.G), Mix(s.B, d.B), (byte)(a * 255f));
    }

    /// <summary>Signed distance to a rounded rectangle's edge (negative inside).</summary>
    private static float RoundedDistance(int x, int y, int width, int height, int radius)
    {
        float px = x + 0.5f, py = y + 0.5f;
        // The nearest point of the rectangle left after insetting by the radius. The radius must
        // be at most half of each side, otherwise Math.Clamp throws because its minimum exceeds
        // its maximum.
        float cx = Math.Clamp(px, radius, width - radius), cy = Math.Clamp(py, radius, height - radius);
        float dx = px - cx, dy = py - cy;
        // Inside the inset rectangle the corner formula would give a flat -radius, so the distance
        // to the nearest side is used.
        if (dx == 0f && dy == 0f) return -MathF.Min(MathF.Min(px, width - px), MathF.Min(py, height - py));
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    private static void TextSize(string text, int cell, out int width, out int height)
    {
        int columns = 0;
        foreach (char c in text) columns += (c == ' ' ? 3 : PixelFont.GLYPH_WIDTH) + TEXT_GAP;
        // Drops the gap after the last letter. Empty text would give -1 columns and is raised to
        // 1, so the texture keeps a valid size.
        columns = Math.Max(1, columns - TEXT_GAP);
        width = columns * cell;
        height = PixelFont.GLYPH_HEIGHT * cell;
    }

    private static bool[] TextMask(string text, int cell, int width, int height)
    {
        var mask = new bool[width * height];
        int column = 0;
        foreach (char c in text)
        {
            var glyph = PixelFont.Glyph(c);
            // A character without a glyph draws nothing but still takes up its width.
            if (glyph is not null)
            {
                for (int row = 0; row < PixelFont.GLYPH_HEIGHT; row++)
                {
                    for (int gx = 0; gx < PixelFont.GLYPH_WIDTH; gx++)
                    {
                        if (glyph[row][gx] != '#') continue;
                        int y0 = (PixelFont.GLYPH_HEIGHT - 1 - row) * cell, x0 = (column + gx) * cell;
                        for (int y = 0; y < cell; y++)
                            for (int x = 0; x < cell; x++) mask[(y0 + y) * width + x0 + x] = true;
                    }
                }
            }
            // This step must stay the same as in TextSize, which sized the mask; a wider one would
            // spill ink into the next row or past the array.
            column += (c == ' ' ? 3 : PixelFont.GLYPH_WIDTH) + TEXT_GAP;
        }
        return mask;
    }

    private static bool[] Offset(bool[] mask, int w, int h, int width, int height, int dx, int dy)
    {
        var result = new bool[width * height];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (mask[y * w + x]) result[(y + dy) * width + x + dx] = true;
        return result;
    }

    private static bool[] Shift(bool[] mask, int width, int height, int dx, int dy)
    {
        var result = new bool[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Looks back from each target pixel to its source, so ink moved past an edge is
                // dropped.
                int sx = x - dx, sy = y - dy;
                if (sx >= 0 && sx < width && sy >= 0 && sy < height && mask[sy * width + sx]) result[y * width + x] = true;
            }
        }
        return result;
    }

    private static bool[] Dilate(bool[] mask, int width, int height, int radius)
    {
        var result = new bool[width * height];
        int r2 = radius * radius;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Reads the old mask and writes a new one, so added pixels do not grow again. Each
                // ink pixel stamps a disc: radius 2 takes offset (2, 0), but not (2, 1), as 5
                // exceeds 4.
                if (!mask[y * width + x]) continue;
                for (int oy = -radius; oy <= radius; oy++)
                {
                    int ty = y + oy;
                    if (ty < 0 || ty >= height) continue;
                    for (int ox = -radius; ox <= radius; ox++)
                    {
                        int tx = x + ox;
                        if (tx < 0 || tx >= width || ox * ox + oy * oy > r2) continue;
                        result[ty * width + tx] = true;
                    }
                }
            }
        }
        return result;
    }
}
