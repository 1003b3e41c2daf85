using System.Numerics;

namespace Platform.Raylib;

/// <summary>Measures text with the font the UI is drawn with, so layout and drawing agree.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly RlFont m_font;

    public RaylibTextMeasurer(RlFont font) => m_font = font;

    public static float Spacing(float fontSize) => MathF.Max(1f, fontSize / 10f);

    public Vector2 Measure(string text, Font font, float fontSize) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, fontSize) : RL.MeasureTextEx(m_font, text, fontSize, Spacing(fontSize));
}
