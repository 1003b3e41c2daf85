namespace Platform;

/// <summary>How a material is lit: by the scene's light, flat colour, or flat colour blended by its alpha.</summary>
public enum ShadingKind
{
    Lit,
    Unlit,
    Transparent,
}
