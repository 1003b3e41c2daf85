using System.Numerics;
using Platform;

namespace Content.Street
{
    /// <summary>One kind of touch-breakable prop: its look and the box a giant bumps into (origin on the ground).</summary>
    internal sealed record PropKind(string Name, Mesh Mesh, Vector3 ColliderSize, Vector3 ColliderCenter);
}
