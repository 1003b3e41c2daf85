using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Draws the canvas draw list over the 3D picture: quads (plain or textured), triangle meshes
/// and text. The list is in screen pixels with y up; raylib's 2D space has y down. Pictures made to be
/// painted later are painted ahead on workers as soon as they appear (while a scene loads), so that the first
/// show of a picture in play only uploads it, and the upload allocates nothing.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private readonly TextureCache m_textures = new();
    private readonly UiFont m_font;
    private readonly List<Texture2D> m_unpainted = new();

    public UiPainter(UiFont font)
    {
        m_font = font;
        Measurer = new RaylibTextMeasurer(font);
    }

    public ITextMeasurer Measurer { get; }

    public int TextureUploads => m_textures.Uploads;

    /// <summary>Draws every command; returns how many were drawn.</summary>
    public int Draw(UIDrawList list, int screenHeight)
    {
        var commands = list.Commands;
        PaintNewPictures(commands);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UIDrawCommand c = ref commands[i];
            switch (c.Kind)
            {
                case UIDrawKind.Quad: DrawQuad(in c, screenHeight); break;
                case UIDrawKind.Mesh: DrawMesh(in c, list, screenHeight); break;
                case UIDrawKind.Text: DrawText(in c, screenHeight); break;
            }
        }
        Rlgl.SetTexture(0);
        PaintAhead();
        return commands.Length;
    }

    /// <summary>
    /// Pictures that appeared since the last frame (a scene's, as it loads) are painted on workers ahead of their
    /// first show, so that showing one in play only uploads it. A picture whose painting fails here is painted
    /// again when it is shown, on the main thread, where the failure is logged.
    /// </summary>
    public void PaintAhead()
    {
        if (!Texture2D.AnyWaitingToPaint) return;
        var batch = Texture2D.TakeWaitingToPaint();
        m_textures.Reserve(batch.Length);
        StartPainting(batch);
    }

    // Its own method: the closure over the batch would otherwise be made on every call of the one above.
    private static void StartPainting(Texture2D[] batch)
    {
        Task.Run(() => Parallel.ForEach(batch, static texture =>
        {
            try
            {
                _ = texture.Pixels;
            }
            catch (Exception)
            {
                // left unpainted: see above
            }
        }));
    }

    /// <summary>Pictures shown for the first time are painted on every core before they go up (at start-up, a whole screen's worth).</summary>
    private void PaintNewPictures(ReadOnlySpan<UIDrawCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            // an uploaded picture whose pixels went (see TextureCache) needs none to be drawn
            if (commands[i].Texture is { IsPainted: false } texture && !m_textures.HoldsCurrent(texture) && !m_unpainted.Contains(texture)) m_unpainted.Add(texture);
        }
        if (m_unpainted.Count == 0) return;
        if (m_unpainted.Count == 1) _ = m_unpainted[0].Pixels;
        else Parallel.ForEach(m_unpainted, texture => _ = texture.Pixels);
        m_unpainted.Clear();
    }

    private uint TextureId(Texture2D? texture) => texture is null ? Rlgl.GetTextureIdDefault() : m_textures.Get(texture).Id;

    private void DrawQuad(in UIDrawCommand c, int h)
    {
        Rlgl.SetTexture(TextureId(c.Texture));
        Rlgl.Begin(DrawMode.Quads);
        RlColor color = ColorConvert.ToRaylib(c.Color);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rect uv = c.Uv;
        // counter-clockwise on a y-down screen: upper left, lower left, lower right, upper right
        Vertex(c.P1, uv.XMin, uv.YMax, h);
        Vertex(c.P0, uv.XMin, uv.YMin, h);
        Vertex(c.P3, uv.XMax, uv.YMin, h);
        Vertex(c.P2, uv.XMax, uv.YMax, h);
        Rlgl.End();
    }

    private void DrawMesh(in UIDrawCommand c, UIDrawList list, int h)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        int end = Math.Min(c.FirstIndex + c.IndexCount, indices.Length);
        Rlgl.SetTexture(TextureId(c.Texture));
        Rlgl.Begin(DrawMode.Quads); // triangles as quads with the last corner doubled, as raylib itself does
        for (int i = c.FirstIndex; i + 2 < end; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length) continue;
            ref readonly UIVertex a = ref vertices[ia];
            ref readonly UIVertex b = ref vertices[ib];
            ref readonly UIVertex d = ref vertices[ic];
            // raylib culls all but one winding once y is flipped; reorder the triangles that would vanish
            float cross = (b.Position.X - a.Position.X) * (d.Position.Y - a.Position.Y) - (b.Position.Y - a.Position.Y) * (d.Position.X - a.Position.X);
            if (cross < 0)
            {
                MeshVertex(in a, h); MeshVertex(in d, h); MeshVertex(in b, h); MeshVertex(in b, h);
            }
            else
            {
                MeshVertex(in a, h); MeshVertex(in b, h); MeshVertex(in d, h); MeshVertex(in d, h);
            }
        }
        Rlgl.End();
    }

    private static void MeshVertex(in UIVertex v, int h)
    {
        RlColor color = ColorConvert.ToRaylib(v.Color);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(v.Position, v.Uv.X, v.Uv.Y, h);
    }

    private static void Vertex(Vector2 p, float u, float v, int h)
    {
        Rlgl.TexCoord2f(u, 1f - v); // textures are uploaded top row first
        Rlgl.Vertex2f(p.X, h - p.Y);
    }

    private void DrawText(in UIDrawCommand c, int h)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        float size = c.FontSize;
        RlFont font = m_font.Pick(size, out float spacing);
        Vector2 extent = RL.MeasureTextEx(font, c.Text, size, spacing);
        Rect box = c.Bounds;
        int column = (int)c.Alignment % 3, row = (int)c.Alignment / 3;
        float x = column switch { 0 => box.XMin, 1 => box.XMin + (box.Width - extent.X) * 0.5f, _ => box.XMax - extent.X };
        float top = row switch { 0 => box.YMax, 1 => box.YMax - (box.Height - extent.Y) * 0.5f, _ => box.YMin + extent.Y };
        var position = new Vector2(MathF.Round(x), MathF.Round(h - top));
        if (c.ShadowColor.A > 0f)
        {
            var offset = new Vector2(c.ShadowOffset.X, -c.ShadowOffset.Y);
            RL.DrawTextEx(font, c.Text, position + offset, size, spacing, ColorConvert.ToRaylib(c.ShadowColor));
        }
        if (c.OutlineColor.A > 0f)
        {
            RlColor outline = ColorConvert.ToRaylib(c.OutlineColor);
            float o = MathF.Max(1f, size / 16f);
            RL.DrawTextEx(font, c.Text, position + new Vector2(-o, 0), size, spacing, outline);
            RL.DrawTextEx(font, c.Text, position + new Vector2(o, 0), size, spacing, outline);
            RL.DrawTextEx(font, c.Text, position + new Vector2(0, -o), size, spacing, outline);
            RL.DrawTextEx(font, c.Text, position + new Vector2(0, o), size, spacing, outline);
        }
        RL.DrawTextEx(font, c.Text, position, size, spacing, ColorConvert.ToRaylib(c.Color));
    }

    public void Dispose()
    {
        m_textures.Dispose();
        m_font.Dispose();
    }
}
