namespace Platform;

public enum DeviceOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}

/// <summary>The window or screen the game draws to, in pixels.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;

    /// <summary>The part of the screen not covered by notches or rounded corners (y upward).</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 1280, 720);

    public static DeviceOrientation Orientation { get; set; } = DeviceOrientation.Unknown;

    /// <summary>Counts size changes, so layouts can notice a resize cheaply.</summary>
    public static int ResolutionVersion { get; private set; }

    /// <summary>Set by hosts: the drawable size and its safe area.</summary>
    public static void SetResolution(int width, int height, Rect? safeArea = null)
    {
        var safe = safeArea ?? new Rect(0, 0, width, height);
        if (width == Width && height == Height && safe == SafeArea) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safe;
        ResolutionVersion++;
    }
}
