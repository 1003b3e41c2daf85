namespace Platform;

/// <summary>One post-processing effect inside a volume profile.</summary>
public abstract class VolumeComponent
{
    public bool Active { get; set; } = true;
}
