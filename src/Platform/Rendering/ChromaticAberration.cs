namespace Platform;

/// <summary>Splits the colour channels towards the screen edges; 0 leaves the picture untouched.</summary>
public sealed class ChromaticAberration : VolumeComponent
{
    private float m_intensity;

    /// <summary>Strength 0..1 (values outside are clamped).</summary>
    public float Intensity
    {
        get => m_intensity;
        set => m_intensity = GameMath.Clamp01(value);
    }
}
