namespace Platform;

/// <summary>A value picked uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    internal float Pick(ref ParticleRandom random) => Min + (Max - Min) * random.NextFloat();
}
