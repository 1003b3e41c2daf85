namespace Platform;

/// <summary>
/// How the window draws; the desktop host applies these every frame, so the game only sets them
/// (a settings screen, or the saved settings at start-up). Vertical sync is <see cref="Application.VSyncCount"/>.
/// </summary>
public static class DisplaySettings
{
    /// <summary>Borderless fullscreen on the current monitor; F11 and Alt+Enter flip it too.</summary>
    public static bool Fullscreen { get; set; }

    /// <summary>The directional light's shadow pass (off saves a depth pass over the whole scene).</summary>
    public static bool Shadows { get; set; } = true;

    /// <summary>The frame-time overlay; F3 flips it too.</summary>
    public static bool ShowFrameStats { get; set; }

    internal static void Reset()
    {
        Fullscreen = false;
        Shadows = true;
        ShowFrameStats = false;
    }
}
