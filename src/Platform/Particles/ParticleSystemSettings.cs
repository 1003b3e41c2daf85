namespace Platform;

/// <summary>
/// How a particle system emits, moves and colours its particles. An asset: every copy of an effect
/// template shares its settings, so give a copy its own settings object to change just that one.
/// </summary>
public sealed class ParticleSystemSettings : Asset
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission starts a new cycle after each one; otherwise it ends after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = new(5f);
    public FloatRange StartSpeed { get; set; } = new(5f);
    public FloatRange StartSize { get; set; } = new(1f);
    public ColorRange StartColor { get; set; } = new(Color.White);

    /// <summary>Multiple of the world gravity (9.81 units/s² downwards) that pulls each particle.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Size of the particle buffer; particles beyond it are not emitted.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second, emitted evenly.</summary>
    public float RateOverTime { get; set; } = 10f;

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f, 1f);

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Multiplies the start size over the particle's life (time 0..1); none keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the particle's life (time 0..1); none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Whether the system plays by itself whenever its object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Cube;
}
