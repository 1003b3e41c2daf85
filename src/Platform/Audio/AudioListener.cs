using System.Numerics;

namespace Platform;

/// <summary>
/// The ears of the scene, normally on the camera. The most recently enabled live listener is the one
/// positional sounds are heard by. It also says how they fade with distance.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> s_live = new();
    private static int s_generation;

    [SceneData] internal AudioRolloff m_Rolloff = AudioRolloff.Logarithmic;
    [SceneData] internal float m_MinDistance = 10f;
    [SceneData] internal float m_MaxDistance = 200f;

    public AudioRolloff Rolloff
    {
        get => m_Rolloff;
        set => m_Rolloff = value;
    }

    /// <summary>Distance within which a sound plays at full volume.</summary>
    public float MinDistance
    {
        get => m_MinDistance;
        set => m_MinDistance = MathF.Max(0.01f, value);
    }

    /// <summary>Distance from which a sound fades no further (logarithmic) or is silent (linear).</summary>
    public float MaxDistance
    {
        get => m_MaxDistance;
        set => m_MaxDistance = value;
    }

    /// <summary>The listener sounds are heard by, or null.</summary>
    public static AudioListener? Current
    {
        get
        {
            ForgetOtherEngines();
            return s_live.Count > 0 ? s_live[^1] : null;
        }
    }

    /// <summary>Volume factor (0..1) for a sound at <paramref name="distance"/>.</summary>
    public float Attenuation(float distance)
    {
        float min = MathF.Max(0.01f, m_MinDistance);
        float max = MathF.Max(min, m_MaxDistance);
        if (distance <= min) return 1f;
        if (m_Rolloff == AudioRolloff.Linear) return max <= min ? 0f : GameMath.Clamp01((max - distance) / (max - min));
        return min / MathF.Min(distance, max);
    }

    /// <summary>Stereo pan (-1 left .. 1 right) of a world point: the sine of its bearing around the listener's up axis.</summary>
    public float Pan(Vector3 worldPosition)
    {
        var local = Transform.InverseTransformDirection(worldPosition - Transform.Position);
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        return flat < 1e-6f ? 0f : Math.Clamp(local.X / flat, -1f, 1f);
    }

    protected internal override void OnEnable()
    {
        ForgetOtherEngines();
        s_live.Remove(this);
        s_live.Add(this);
    }

    protected internal override void OnDisable() => s_live.Remove(this);

    private static void ForgetOtherEngines()
    {
        int generation = Engine.Current?.Generation ?? 0;
        if (generation == s_generation) return;
        s_generation = generation;
        s_live.Clear();
    }
}
