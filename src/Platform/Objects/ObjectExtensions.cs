namespace Platform;

/// <summary>Null-safe "does it still exist" checks for scene references.</summary>
public static class ObjectExtensions
{
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
    public static bool Exists(this Component? component) => component is not null && !component.IsDestroyed;
}
