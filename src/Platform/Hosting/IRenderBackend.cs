namespace Platform;

/// <summary>Draws a frame of the world (cameras, renderers, canvases). The platform only describes; backends draw.</summary>
public interface IRenderBackend
{
    void Render(Engine engine);
}

/// <summary>Draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void Render(Engine engine) { }
}
