namespace Platform;

/// <summary>How the backend draws each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A small lit cube of the particle's size.</summary>
    Cube,

    /// <summary>An unlit square facing the camera.</summary>
    Billboard,

    /// <summary>An unlit hard-edged paper flake facing the camera that spins and flips as it goes (confetti).</summary>
    Flake,
}
