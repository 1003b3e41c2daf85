/*
 * Chooses whether RectTransform.SetSizeWithCurrentAnchors sets the width or the height.
 */
namespace Platform;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
