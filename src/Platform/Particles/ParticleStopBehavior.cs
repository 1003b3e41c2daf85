namespace Platform;

/// <summary>What stopping a particle system does to the particles already emitted.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; those alive live out their lifetime.</summary>
    StopEmitting,

    /// <summary>No new particles, and the live ones are removed at once.</summary>
    StopEmittingAndClear,
}
