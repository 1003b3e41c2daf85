namespace Platform;

/// <summary>
/// Where a fill starts. Horizontal fills use Left/Right, vertical fills Bottom/Top, radial fills
/// any of the four (the direction from the centre at which the sweep begins).
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
