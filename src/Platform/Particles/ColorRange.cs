namespace Platform;

/// <summary>A colour picked at random on the line between two colours.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public ColorRange(Color color) : this(color, color) { }

    internal Color Pick(ref ParticleRandom random) => Color.Lerp(Min, Max, random.NextFloat());
}
