namespace Platform;

/// <summary>Counts frames drawn; stands in for a real renderer when there is no window.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    public int FramesRendered { get; private set; }

    /// <summary>Called with the engine after each frame's drawing point, for tests that inspect what would be drawn.</summary>
    public Action<Engine>? OnRender { get; set; }

    public void Render(Engine engine)
    {
        FramesRendered++;
        OnRender?.Invoke(engine);
    }
}
