using System.Numerics;

namespace Platform.Raylib;

/// <summary>Measures text with the font the UI is drawn with, so layout and drawing agree.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly UiFont m_font;

    public RaylibTextMeasurer(UiFont font) => m_font = font;

    public Vector2 Measure(string text, Font font, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        RlFont atlas = m_font.Pick(fontSize, out float spacing);
        return RL.MeasureTextEx(atlas, text, fontSize, spacing);
    }
}
