namespace Platform;

/// <summary>
/// Marks a field whose value is set up in a scene or a template. Only these fields are copied
/// when an object is instantiated; everything else is run-time state and starts fresh.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneDataAttribute : Attribute
{
}
