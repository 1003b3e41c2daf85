/*
 * Maps points from an element's space to the screen through one current matrix and appends the
 * results to the list it was given. BeginCanvas must run before SetElement, which multiplies the
 * element's matrix by the root's, and SetElement before shapes are added. A quad or text becomes a
 * command at once; a mesh gathers in the list's shared buffers between BeginMesh and EndMesh,
 * which adds one command for that range.
 */
using System.Numerics;

namespace Platform;

/// <summary>Turns graphics' shapes in their own space into screen-pixel commands of a <see cref="UIDrawList"/>.</summary>
internal sealed class UIDrawBuilder
{
    private readonly UIDrawList m_list;
    private Matrix4x4 m_rootToScreen;
    private Matrix4x4 m_toScreen;
    private Texture2D? m_meshTexture;
    private int m_meshFirstIndex;
    private int m_meshFirstVertex;

    public UIDrawBuilder(UIDrawList list) => m_list = list;

    public UIDrawList List => m_list;

    /// <summary>Starts drawing under a root canvas: its space maps to the screen through its scale factor.</summary>
    public void BeginCanvas(Canvas root)
    {
        float scale = root.ScaleFactor;
        // Applied left to right: world to root space, scale, then a shift that puts the root's
        // origin at the window's centre. With scale 2 in a 1920 by 1080 window, root point (100,
        // 50) lands at (960 + 200, 540 + 100) = (1160, 640).
        m_rootToScreen = root.Transform.WorldToLocalMatrix
            * Matrix4x4.CreateScale(scale, scale, 1f)
            * Matrix4x4.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
    }

    /// <summary>Makes the following shapes be given in this rectangle's space.</summary>
    public void SetElement(RectTransform rect) => m_toScreen = rect.LocalToWorldMatrix * m_rootToScreen;

    public Vector2 ToScreen(Vector3 local)
    {
        var p = Vector3.Transform(local, m_toScreen);
        return new Vector2(p.X, p.Y);
    }

    public void AddQuad(Rect local, Texture2D? texture, Rect uv, Color color)
    {
        // The reference points into the list's array, which a later AddCommand may replace with a
        // larger one, so this command is filled before another is added.
        ref var c = ref m_list.AddCommand();
        c.Kind = UIDrawKind.Quad;
        c.Color = color;
        c.Texture = texture;
        c.Uv = uv;
        c.P0 = ToScreen(new Vector3(local.XMin, local.YMin, 0f));
        c.P1 = ToScreen(new Vector3(local.XMin, local.YMax, 0f));
        c.P2 = ToScreen(new Vector3(local.XMax, local.YMax, 0f));
        c.P3 = ToScreen(new Vector3(local.XMax, local.YMin, 0f));
        c.Bounds = Bounds(c.P0, c.P1, c.P2, c.P3);
    }

    public void AddText(Rect local, string text, Font font, float fontSize, Color color, TextAnchor alignment,
        Color outline, Color shadow, Vector2 shadowOffset)
    {
        var origin = ToScreen(Vector3.Zero);
        // Screen length of one unit along the element's y axis: canvas scale 2 and element scale
        // 1.5 give 3, so font size 20 becomes 60 pixels. Rotation does not change it.
        float pixelsPerUnit = Vector2.Distance(ToScreen(Vector3.UnitY), origin);
        ref var c = ref m_list.AddCommand();
        c.Kind = UIDrawKind.Text;
        c.Color = color;
        c.Text = text;
        c.Font = font;
        c.FontSize = fontSize * pixelsPerUnit;
        c.Alignment = alignment;
        c.OutlineColor = outline;
        c.ShadowColor = shadow;
        c.ShadowOffset = shadowOffset * pixelsPerUnit;
        c.Bounds = Bounds(
            ToScreen(new Vector3(local.XMin, local.YMin, 0f)), ToScreen(new Vector3(local.XMin, local.YMax, 0f)),
            ToScreen(new Vector3(local.XMax, local.YMax, 0f)), ToScreen(new Vector3(local.XMax, local.YMin, 0f)));
    }

    public void BeginMesh(Texture2D? texture)
    {
        m_meshTexture = texture;
        m_meshFirstIndex = m_list.IndexCount;
        m_meshFirstVertex = m_list.VertexCount;
    }

    /// <summary>Adds a vertex given in the current element's space; returns its index in the list's vertex buffer.</summary>
    public int AddVertex(Vector3 local, Vector2 uv, Color color) => m_list.AddVertex(new UIVertex(ToScreen(local), uv, color));

    /// <summary>
    /// Takes indices as AddVertex returned them, counted from the start of the list and not of this
    /// mesh.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        m_list.AddIndex(a);
        m_list.AddIndex(b);
        m_list.AddIndex(c);
    }

    public void EndMesh(Color color)
    {
        int count = m_list.IndexCount - m_meshFirstIndex;
        if (count == 0) return;
        var vertices = m_list.Vertices;
        // Opposite extremes, so that the first vertex sets both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = m_meshFirstVertex; i < vertices.Length; i++)
        {
            min = Vector2.Min(min, vertices[i].Position);
            max = Vector2.Max(max, vertices[i].Position);
        }
        ref var c = ref m_list.AddCommand();
        c.Kind = UIDrawKind.Mesh;
        c.Color = color;
        c.Texture = m_meshTexture;
        c.FirstIndex = m_meshFirstIndex;
        c.IndexCount = count;
        c.Bounds = Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The upright box around four corners in any order, so it also holds for a rotated rectangle.
    /// </summary>
    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
}
