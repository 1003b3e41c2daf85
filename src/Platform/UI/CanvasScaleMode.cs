/*
 * Selects whether CanvasScaler returns its fixed factor or a screen-derived one.
 */
namespace Platform;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
