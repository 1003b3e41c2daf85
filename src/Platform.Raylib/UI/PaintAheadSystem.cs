namespace Platform.Raylib;

/// <summary>
/// Hands the pictures a scene brought to the workers as soon as the scene is built, at the start of the frame
/// that builds it: they are painted while that frame's logic and 3D passes run, so its interface, the first ready
/// screen above all, finds them painted instead of painting them itself.
/// </summary>
internal sealed class PaintAheadSystem(RaylibRenderer renderer) : EngineSystem
{
    public override void OnFrameStart() => renderer.PaintPicturesAhead();
}
