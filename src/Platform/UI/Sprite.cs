using System.Numerics;

namespace Platform;

/// <summary>A picture cut from a texture: a pixel rectangle (y up, from the texture's bottom row) and a pivot (0..1).</summary>
public sealed class Sprite : Asset
{
    public Texture2D Texture { get; }
    public Rect PixelRect { get; }
    public Vector2 Pivot { get; }

    public Sprite(Texture2D texture, Rect pixelRect, Vector2 pivot)
    {
        Texture = texture;
        PixelRect = pixelRect;
        Pivot = pivot;
        UvRect = new(pixelRect.X / texture.Width, pixelRect.Y / texture.Height, pixelRect.Width / texture.Width, pixelRect.Height / texture.Height);
    }

    /// <summary>A sprite covering the whole texture, pivot at the centre.</summary>
    public Sprite(Texture2D texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f))
    {
    }

    public Vector2 Size => PixelRect.Size;

    /// <summary>The sprite's rectangle in texture coordinates (0..1, v up); worked out once, as the draw list reads it every frame.</summary>
    public Rect UvRect { get; }
}
