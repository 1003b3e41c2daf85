using System.Numerics;
using Platform;

namespace Content.Street
{
    /// <summary>One kind of car: its table id, look, body box (origin at the middle of its footprint) and speed.</summary>
    internal sealed record CarKind(int ObjectId, string Name, Mesh Mesh, Vector3 Size, float MoveSpeed);
}
