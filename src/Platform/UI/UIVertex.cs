using System.Numerics;

namespace Platform;

/// <summary>A vertex of a UI mesh command: screen pixels (y up), texture coordinates (v up) and final colour.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
