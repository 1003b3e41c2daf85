namespace Platform;

/// <summary>Whether live particles move with their system (local) or stay where they were born (world).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
