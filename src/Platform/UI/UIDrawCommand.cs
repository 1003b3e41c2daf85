using System.Numerics;

namespace Platform;

/// <summary>One entry of a <see cref="UIDrawList"/>; which fields matter depends on <see cref="Kind"/>.</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;

    /// <summary>Final colour, canvas-group alpha included (for meshes, the element's colour; vertices carry their own).</summary>
    public Color Color;

    /// <summary>Quad and Mesh: the texture to sample, or null for plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>Screen-pixel bounds of what is drawn (for Text: the rectangle to align the text in).</summary>
    public Rect Bounds;

    /// <summary>Quad corners in screen pixels: lower left, upper left, upper right, lower right (rotation allowed).</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>Quad: the texture region (0..1, v up); P0 takes (XMin, YMin), P2 takes (XMax, YMax).</summary>
    public Rect Uv;

    /// <summary>Text: the string, font, size in screen pixels, alignment inside <see cref="Bounds"/>.</summary>
    public string? Text;
    public Font? Font;
    public float FontSize;
    public TextAnchor Alignment;

    /// <summary>Text: outline and shadow colours (alpha 0 = none) and the shadow offset in screen pixels (y up).</summary>
    public Color OutlineColor;
    public Color ShadowColor;
    public Vector2 ShadowOffset;

    /// <summary>Mesh: a range of the list's <see cref="UIDrawList.Indices"/>, three per triangle, indexing <see cref="UIDrawList.Vertices"/>.</summary>
    public int FirstIndex;
    public int IndexCount;
}
