namespace Platform;

/// <summary>The game's one source of uniform random numbers; seed it for repeatable runs.</summary>
public static class Rng
{
    private static System.Random s_random = new();

    public static void Seed(int seed) => s_random = new System.Random(seed);

    /// <summary>A float in the closed range [min, max].</summary>
    public static float Range(float min, float max)
    {
        double unit = s_random.Next(0, 16777217) / 16777216.0;
        return (float)(min + (max - min) * unit);
    }

    /// <summary>An integer in the half-open range [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
