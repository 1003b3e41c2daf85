using System.Numerics;

namespace Platform;

/// <summary>
/// A small random generator owned by each particle system, so that effects never disturb the game's
/// own random sequence.
/// </summary>
internal struct ParticleRandom
{
    private uint m_state;

    public ParticleRandom(uint seed) => m_state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = m_state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public Vector3 OnUnitSphere()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
