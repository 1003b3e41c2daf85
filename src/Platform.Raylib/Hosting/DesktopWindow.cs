namespace Platform.Raylib;

/// <summary>
/// The raylib window: creation, minimum size, fullscreen (<see cref="DisplaySettings.Fullscreen"/>,
/// flipped by F11 and Alt+Enter), frame-rate and vertical-sync settings and the screen size the game sees.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private int m_vsync = -1;
    private bool m_fullscreen;

    public DesktopWindow(DesktopOptions options)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (Application.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        m_vsync = Application.VSyncCount > 0 ? 1 : 0;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be created");
        RL.SetWindowMinSize(DesktopOptions.MinimumWidth, DesktopOptions.MinimumHeight);
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        RL.SetTargetFPS(0);              // the host paces frames itself
        ApplyFullscreen();
        UpdateResolution();
    }

    public bool CloseRequested => RL.WindowShouldClose();

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>Called once a frame, after the window's events were read.</summary>
    public void Update()
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
        ApplyFullscreen();
        int vsync = Application.VSyncCount > 0 ? 1 : 0;
        if (vsync != m_vsync)
        {
            m_vsync = vsync;
            if (vsync == 1) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        UpdateResolution();
    }

    /// <summary>Borderless fullscreen on the current monitor, or back to the window.</summary>
    public void ToggleFullscreen() => DisplaySettings.Fullscreen = !DisplaySettings.Fullscreen;

    private void ApplyFullscreen()
    {
        if (DisplaySettings.Fullscreen == m_fullscreen) return;
        m_fullscreen = DisplaySettings.Fullscreen;
        RL.ToggleBorderlessWindowed();
    }

    private void UpdateResolution() => Screen.SetResolution(Math.Max(1, RL.GetScreenWidth()), Math.Max(1, RL.GetScreenHeight()));

    public void Dispose() => RL.CloseWindow();
}
