namespace Platform;

/// <summary>The game's one source of uniform random numbers; seed it for repeatable runs.</summary>
public static class Rng
{
    private const int COSMETIC_SEED_OFFSET = 7919;

    private static int s_seed = Environment.TickCount;
    private static System.Random s_random = new(s_seed);
    private static System.Random s_cosmetic = new(s_seed + COSMETIC_SEED_OFFSET);
    private static int s_streamCount;

    private static long s_draws;
    private static long s_cosmeticDraws;

    public static void Seed(int seed)
    {
        s_seed = seed;
        s_random = new System.Random(seed);
        s_cosmetic = new System.Random(seed + COSMETIC_SEED_OFFSET);
        s_streamCount = 0;
        s_draws = 0;
        s_cosmeticDraws = 0;
    }

    /// <summary>Where the sequences stand: the seed and how far each has been drawn from since.</summary>
    public static RngPosition Position => new(s_seed, s_draws, s_cosmeticDraws, s_streamCount);

    /// <summary>Puts the sequences back where <paramref name="position"/> found them (a replay starts where its match did).</summary>
    public static void MoveTo(RngPosition position)
    {
        Seed(position.Seed);
        for (long i = 0; i < position.Draws; i++) s_random.Next();
        for (long i = 0; i < position.CosmeticDraws; i++) s_cosmetic.Next();
        s_draws = position.Draws;
        s_cosmeticDraws = position.CosmeticDraws;
        s_streamCount = position.Streams;
    }

    /// <summary>
    /// The seed of the next side stream: the n-th call after <see cref="Seed"/> always returns the same value
    /// for the same seed, and the main sequence of <see cref="Range(float, float)"/> is left untouched.
    /// </summary>
    public static int NextStreamSeed()
    {
        unchecked
        {
            // SplitMix-style mixing of (seed, n), so neighbouring seeds give unrelated streams.
            ulong z = ((ulong)(uint)s_seed << 32 | (uint)s_streamCount++) + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z & 0x7FFFFFFF);
        }
    }

    /// <summary>A float in the closed range [min, max].</summary>
    public static float Range(float min, float max)
    {
        s_draws++;
        return Range(s_random, min, max);
    }

    /// <summary>
    /// A float in [min, max] from a second stream, for what is only seen or heard (camera jolts, the
    /// spread of a sound's pitch): a setting that turns such a thing off never changes how a seeded match plays.
    /// </summary>
    public static float CosmeticRange(float min, float max)
    {
        s_cosmeticDraws++;
        return Range(s_cosmetic, min, max);
    }

    private static float Range(System.Random random, float min, float max)
    {
        double unit = random.Next(0, 16777217) / 16777216.0;
        return (float)(min + (max - min) * unit);
    }

    /// <summary>An integer in the half-open range [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        // every draw takes one step of the sequence, whatever its range: that is what MoveTo counts on
        s_draws++;
        return s_random.Next(min, max);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
