using System.Numerics;

namespace Platform;

/// <summary>Measures text as the backend would draw it (layout asks for the size of labels).</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, Font font, float fontSize);
}
