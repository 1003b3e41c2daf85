/*
 * Turns a sprite or a plain colour into draw commands, and reports the sprite's size to layout.
 * Emit takes the final colour and the rectangle from DrawRect, then adds one quad for a whole
 * image or a straight fill, or hands over to EmitRadial for a sweep. Straight and radial fills cut
 * the texture coordinates by the same fraction as the geometry, so the sprite is cropped and not
 * squeezed. Only changing the sprite requests layout, since the other properties do not affect the
 * reported sizes.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A sprite (or, without one, a plain block of colour) drawn in the rectangle, whole or filled to a fraction:
/// horizontally, vertically or radially, from a chosen origin.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    [SceneData] internal Sprite? m_Sprite;
    [SceneData] internal ImageType m_Type = ImageType.Simple;
    [SceneData] internal FillMethod m_FillMethod = FillMethod.Horizontal;
    [SceneData] internal FillOrigin m_FillOrigin = FillOrigin.Left;
    [SceneData] internal float m_FillAmount = 1f;
    [SceneData] internal bool m_FillClockwise = true;
    [SceneData] internal bool m_PreserveAspect;

    /// <summary>
    /// Texture range used when there is no sprite to supply one.
    /// </summary>
    private static readonly Rect s_fullUv = new(0f, 0f, 1f, 1f);

    public Sprite? Sprite
    {
        get => m_Sprite;
        set
        {
            if (m_Sprite == value) return;
            m_Sprite = value;
            CanvasSystem.RequestLayout();
        }
    }

    public ImageType Type { get => m_Type; set => m_Type = value; }
    public FillMethod FillMethod { get => m_FillMethod; set => m_FillMethod = value; }
    public FillOrigin FillOrigin { get => m_FillOrigin; set => m_FillOrigin = value; }
    public float FillAmount { get => m_FillAmount; set => m_FillAmount = GameMath.Clamp01(value); }
    public bool FillClockwise { get => m_FillClockwise; set => m_FillClockwise = value; }
    public bool PreserveAspect { get => m_PreserveAspect; set => m_PreserveAspect = value; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (m_Sprite is null) return;
        RectTransform.SizeDelta = m_Sprite.Size;
    }

    internal override void Emit(UIDrawBuilder builder, float groupAlpha)
    {
        var color = FinalColor(groupAlpha);
        if (color.A <= 0f) return;
        var rect = DrawRect();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var texture = m_Sprite?.Texture;
        var uv = m_Sprite?.UvRect ?? s_fullUv;
        // Clamped again because the field can be written without passing through the property
        // setter.
        float amount = GameMath.Clamp01(m_FillAmount);
        // A complete fill looks the same for each method and origin, so it takes the single-quad
        // path; EmitRadial therefore only sees amounts strictly between 0 and 1.
        if (m_Type == ImageType.Simple || amount >= 1f)
        {
            builder.AddQuad(rect, texture, uv, color);
            return;
        }
        if (amount <= 0f) return;
        switch (m_FillMethod)
        {
            case FillMethod.Horizontal:
                // At 0.25 a rectangle 200 wide gets a strip of 50 and a quarter of the texture
                // range. Origin Right takes both from the far edge; any other origin counts as
                // Left.
                float w = rect.Width * amount, uw = uv.Width * amount;
                if (m_FillOrigin == FillOrigin.Right)
                    builder.AddQuad(new Rect(rect.XMax - w, rect.Y, w, rect.Height), texture, new Rect(uv.XMax - uw, uv.Y, uw, uv.Height), color);
                else
                    builder.AddQuad(rect with { Width = w }, texture, uv with { Width = uw }, color);
                break;
            case FillMethod.Vertical:
                // Same cut along the height; any origin other than Top fills from the bottom.
                float h = rect.Height * amount, uh = uv.Height * amount;
                if (m_FillOrigin == FillOrigin.Top)
                    builder.AddQuad(new Rect(rect.X, rect.YMax - h, rect.Width, h), texture, new Rect(uv.X, uv.YMax - uh, uv.Width, uh), color);
                else
                    builder.AddQuad(rect with { Height = h }, texture, uv with { Height = uh }, color);
                break;
            default:
                EmitRadial(builder, rect, texture, uv, color, amount);
                break;
        }
    }

    /// <summary>
    /// A fan from the centre over the part of the rectangle swept from the origin direction. Angles are
    /// measured in the rectangle's own square (its corners lie at 45 degrees), so a fill of 1/8 reaches a corner.
    /// </summary>
    private void EmitRadial(UIDrawBuilder builder, Rect rect, Texture2D? texture, Rect uv, Color color, float amount)
    {
        // Degrees run counter-clockwise from the right with y up, which is why a clockwise fill
        // has direction -1.
        float start = m_FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float direction = m_FillClockwise ? -1f : 1f;
        float sweep = amount * 360f;

        // Corners passed by the sweep need vertices of their own; without them a triangle edge
        // would run straight from side to side and cut the corner off.
        Span<float> corners = stackalloc float[4];
        int cornerCount = 0;
        for (int k = 0; k < 4; k++)
        {
            // Degrees travelled from the start to this corner, brought into 0 to 360; the extra
            // 360 is needed because % keeps the sign. From Top clockwise, the corner at 45 gives
            // 45 and the one at 135 gives -45, hence 315.
            float delta = ((45f + 90f * k - start) * direction % 360f + 360f) % 360f;
            // A corner lying on the start or end edge already has a vertex there. From Top
            // clockwise at amount 0.5, the corners at 45 and 135 travelled degrees remain, and the
            // one at 225 is dropped.
            if (delta <= 0f || delta >= sweep) continue;
            int at = cornerCount++;
            // Insertion sort: a clockwise sweep meets the corners in the opposite order to k, and
            // the fan needs them in order of travel.
            while (at > 0 && corners[at - 1] > delta)
            {
                corners[at] = corners[at - 1];
                at--;
            }
            corners[at] = delta;
        }

        builder.BeginMesh(texture);
        int centre = AddRadialVertex(builder, rect, uv, color, Vector2.Zero);
        int previous = AddRadialVertex(builder, rect, uv, color, SquarePoint(start));
        // One pass more than there are corners: the last adds the end of the sweep. Two corners
        // give three triangles.
        for (int i = 0; i <= cornerCount; i++)
        {
            float delta = i < cornerCount ? corners[i] : sweep;
            int next = AddRadialVertex(builder, rect, uv, color, SquarePoint(start + direction * delta));
            builder.AddTriangle(centre, previous, next);
            previous = next;
        }
        builder.EndMesh(color);
    }

    /// <summary>Where the ray from the centre at an angle (degrees) leaves the square [-1, 1]².</summary>
    private static Vector2 SquarePoint(float degrees)
    {
        float radians = degrees * GameMath.Deg2Rad;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        // Stretches the unit vector until its longer component is 1: at 45 degrees 0.707 * 1.414
        // gives (1, 1). The divisor is at least about 0.707, so it cannot be zero.
        float k = 1f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        // Clamping removes rounding overshoot, which would reach outside the rectangle and the
        // sprite's texture range.
        return new Vector2(Math.Clamp(c * k, -1f, 1f), Math.Clamp(s * k, -1f, 1f));
    }

    private static int AddRadialVertex(UIDrawBuilder builder, Rect rect, Rect uv, Color color, Vector2 square)
    {
        // Maps -1..1 to 0..1; using the same t for position and texture keeps the picture in place
        // while the fill changes.
        var t = (square + Vector2.One) * 0.5f;
        var local = new Vector3(rect.X + rect.Width * t.X, rect.Y + rect.Height * t.Y, 0f);
        return builder.AddVertex(local, new Vector2(uv.X + uv.Width * t.X, uv.Y + uv.Height * t.Y), color);
    }

    /// <summary>The rectangle to draw in: the whole rectangle, or the sprite's shape fitted inside it.</summary>
    private Rect DrawRect()
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        // Both heights are divisors below, so zero falls back to the full rectangle.
        if (!m_PreserveAspect || m_Sprite is null || m_Sprite.Size.Y <= 0f || rect.Height <= 0f) return rect;
        float spriteRatio = m_Sprite.Size.X / m_Sprite.Size.Y;
        float rectRatio = rect.Width / rect.Height;
        var pivot = rt.Pivot;
        if (spriteRatio > rectRatio)
        {
            // The sprite is relatively wider, so width limits it: 200 x 100 in a 100 x 100
            // rectangle becomes 100 x 50. The pivot divides the 50 left over, 25 below for a pivot
            // of 0.5.
            float height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        float width = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    // ---- layout: the sprite's pixel size is the preferred size ---------------------------------

    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.MinHeight => 0f;
    /// <summary>
    /// Without a sprite this is 0, a real opinion and not the negative "none"; a LayoutElement on
    /// the object outranks it by priority.
    /// </summary>
    float ILayoutElement.PreferredWidth => m_Sprite?.Size.X ?? 0f;
    float ILayoutElement.PreferredHeight => m_Sprite?.Size.Y ?? 0f;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
}
