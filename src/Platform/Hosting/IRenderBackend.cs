namespace Platform;

/// <summary>Draws a frame of the world (cameras, renderers, canvases). The platform only describes; backends draw.</summary>
public interface IRenderBackend
{
    void Render(Engine engine);

    /// <summary>
    /// True when the backend tests each live <see cref="CullingBox"/> before it draws what lies below and, finding
    /// the box in sight or in the shadows' reach, poses the figure's animator first (<see cref="CullingBox.PoseFigure"/>).
    /// Such figures are then posed as they are drawn, and only then; <see cref="AnimatorCulling"/> judges the rest.
    /// </summary>
    bool PosesFiguresByCullingBox => false;
}

/// <summary>Draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void Render(Engine engine) { }
}
