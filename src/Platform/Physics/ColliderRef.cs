namespace Platform;

/// <summary>
/// A collider in a scratch array. Storing a class into an array of an unsealed class type costs a
/// type check per store; a struct element does not, and the grid's gathers store thousands a step.
/// </summary>
internal readonly struct ColliderRef(Collider collider)
{
    public readonly Collider Collider = collider;
}
