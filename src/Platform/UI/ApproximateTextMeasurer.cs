/*
 * Estimates text size from character and line counts alone, so the font has no effect and long
 * lines are not wrapped.
 */
using System.Numerics;

namespace Platform;

/// <summary>A measurer without glyphs: every character is 0.5 em wide, every line 1 em high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.5f;

    public Vector2 Measure(string text, Font font, float fontSize)
    {
        if (text.Length == 0) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            if (current > longest) longest = current;
        }
        // The longest line sets the width: "ab\ncde" at size 10 gives 3 * 0.5 * 10 = 15 wide and 2
        // * 10 = 20 high.
        return new Vector2(longest * CharacterWidth * fontSize, lines * fontSize);
    }
}
