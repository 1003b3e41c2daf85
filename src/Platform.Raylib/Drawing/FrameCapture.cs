namespace Platform.Raylib;

/// <summary>The pixels of one drawn frame, top row first as read from the screen.</summary>
public sealed class FrameCapture
{
    private readonly RlColor[] m_pixels;

    internal FrameCapture(RlColor[] pixels, int width, int height)
    {
        m_pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y) with y growing upward, like every screen position in the game.</summary>
    public Color32 GetPixel(int x, int y)
    {
        RlColor c = m_pixels[(Height - 1 - y) * Width + x];
        return new Color32(c.R, c.G, c.B, c.A);
    }

    /// <summary>Reads the back buffer; call before the frame is shown.</summary>
    internal static unsafe FrameCapture Grab()
    {
        Rlgl.DrawRenderBatchActive(); // else the last batched 2D draws are missing
        RlImage image = RL.LoadImageFromScreen();
        RlColor* colors = RL.LoadImageColors(image);
        var pixels = new RlColor[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
        RL.UnloadImageColors(colors);
        var capture = new FrameCapture(pixels, image.Width, image.Height);
        RL.UnloadImage(image);
        return capture;
    }

    /// <summary>Writes the back buffer as a PNG; call before the frame is shown.</summary>
    internal static bool SavePng(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        RlImage image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        return ok;
    }
}
