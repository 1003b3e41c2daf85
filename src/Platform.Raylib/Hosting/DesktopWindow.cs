namespace Platform.Raylib;

/// <summary>
/// The raylib window: creation, minimum size, fullscreen (<see cref="DisplaySettings.Fullscreen"/>,
/// flipped by F11 and Alt+Enter), frame-rate and vertical-sync settings and the screen size the game sees.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private int m_vsync = -1;
    private bool m_fullscreen;
    private readonly bool m_uncapped;

    public DesktopWindow(DesktopOptions options)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        m_uncapped = options.Uncapped;
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        m_vsync = WantedVSync;
        if (m_vsync == 1) flags |= ConfigFlags.VSyncHint;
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

    private int WantedVSync => !m_uncapped && Application.VSyncCount > 0 ? 1 : 0;

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>Called once a frame, after the window's events were read.</summary>
    public void Update()
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
        ApplyFullscreen();
        int vsync = WantedVSync;
        if (vsync != m_vsync)
        {
            m_vsync = vsync;
            if (vsync == 1) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        UpdateResolution();
    }

    /// <summary>A replay keeps the screen size it was recorded at (what the game saw then): the window takes that size.</summary>
    public void FollowSize(int width, int height)
    {
        if (m_fullscreen || width <= 0 || height <= 0 || (width == RL.GetScreenWidth() && height == RL.GetScreenHeight())) return;
        RL.SetWindowSize(width, height);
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
