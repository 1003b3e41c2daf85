namespace Platform;

/// <summary>A collision shape on its object's layer.</summary>
public abstract class Collider : Behaviour
{
}
