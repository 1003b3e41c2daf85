namespace Platform.Raylib;

/// <summary>How the desktop host opens its window and draws.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public string Title { get; set; } = "Giant City";

    /// <summary>A window that is never shown (tests and screenshots under a virtual display).</summary>
    public bool Hidden { get; set; }

    /// <summary>False draws every object with its own call (for drivers whose instancing draws nothing).</summary>
    public bool UseInstancing { get; set; } = true;

    /// <summary>A shadow map for the directional light.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>FXAA over the 3D picture: smoother edges for an offscreen target and one extra full-screen pass (3-5 ms a frame with software OpenGL, so off unless asked for).</summary>
    public bool Antialiasing { get; set; }

    /// <summary>Every frame advances the game by 1/60 s whatever the real time took, so a run with a seed draws the same frames.</summary>
    public bool FixedStep { get; set; }

    /// <summary>Frames as fast as they come: no frame-rate cap and no vertical sync, whatever the game asks (for measuring).</summary>
    public bool Uncapped { get; set; }

    /// <summary>Opens the sound device (off in tests).</summary>
    public bool Audio { get; set; } = true;
}
