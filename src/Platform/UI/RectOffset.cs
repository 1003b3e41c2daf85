namespace Platform;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
