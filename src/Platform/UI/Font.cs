namespace Platform;

/// <summary>Names a typeface for text. The platform has no glyphs; <see cref="Default"/> stands for the backend's own font.</summary>
public sealed class Font : Asset
{
    public static Font Default { get; } = new() { Name = "Default" };
}
