namespace Platform;

/// <summary>The look of a surface: a main colour and a shading kind.</summary>
public sealed class Material : Asset
{
    public Color Color { get; set; } = Color.White;
    public ShadingKind Shading { get; set; } = ShadingKind.Lit;

    public Material() { }

    public Material(Color color, ShadingKind shading = ShadingKind.Lit)
    {
        Color = color;
        Shading = shading;
    }

    /// <summary>A new material with the same settings.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Shading = source.Shading;
    }
}
