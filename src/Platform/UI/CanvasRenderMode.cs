namespace Platform;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; canvas units map straight to screen pixels (times the scale factor).</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the world on a plane in front of its camera, so that it still covers the screen.</summary>
    ScreenSpaceCamera,
}
