namespace Platform;

/// <summary>Marks a static parameterless method that runs once when the game starts, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute
{
}
