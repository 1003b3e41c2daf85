using System.Numerics;

namespace Platform;

/// <summary>A line (or lines) of text in the rectangle, aligned to one of nine anchors, in the backend's font.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    [SceneData] internal string m_Text = "";
    [SceneData] internal Font? m_Font;
    [SceneData] internal int m_FontSize = 14;
    [SceneData] internal TextAnchor m_Alignment = TextAnchor.UpperLeft;
    [SceneData] internal Color m_OutlineColor = Color.Clear;
    [SceneData] internal Color m_ShadowColor = Color.Clear;
    [SceneData] internal Vector2 m_ShadowOffset = new(1f, -1f);

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => m_Text;
        set
        {
            value ??= "";
            if (ReferenceEquals(m_Text, value) || m_Text == value) return;
            m_Text = value;
            CanvasSystem.RequestLayout();
        }
    }

    public Font Font { get => m_Font ?? Font.Default; set => m_Font = value; }

    /// <summary>Height of a line in canvas units.</summary>
    public int FontSize
    {
        get => m_FontSize;
        set { if (m_FontSize == value) return; m_FontSize = value; CanvasSystem.RequestLayout(); }
    }

    public TextAnchor Alignment { get => m_Alignment; set => m_Alignment = value; }

    /// <summary>Colour of an outline around the glyphs; fully transparent means none.</summary>
    public Color OutlineColor { get => m_OutlineColor; set => m_OutlineColor = value; }

    /// <summary>Colour of a drop shadow; fully transparent means none.</summary>
    public Color ShadowColor { get => m_ShadowColor; set => m_ShadowColor = value; }

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get => m_ShadowOffset; set => m_ShadowOffset = value; }

    /// <summary>Size of the text in canvas units, as the backend's measurer reports it.</summary>
    public Vector2 PreferredSize => m_Text.Length == 0 ? Vector2.Zero : CanvasSystem.Measurer.Measure(m_Text, Font, m_FontSize);

    internal override void Emit(UIDrawBuilder builder, float groupAlpha)
    {
        if (m_Text.Length == 0) return;
        var color = FinalColor(groupAlpha);
        if (color.A <= 0f) return;
        var outline = m_OutlineColor;
        outline.A *= color.A;
        var shadow = m_ShadowColor;
        shadow.A *= color.A;
        builder.AddText(RectTransform.Rect, m_Text, Font, m_FontSize, color, m_Alignment, outline, shadow, m_ShadowOffset);
    }

    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.PreferredWidth => PreferredSize.X;
    float ILayoutElement.PreferredHeight => PreferredSize.Y;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
}
