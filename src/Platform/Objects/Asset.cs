namespace Platform;

/// <summary>
/// A shared data object (parameter sets, meshes, materials, clips, sprites). Instantiating a scene
/// object keeps references to assets as they are instead of copying them.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
}
