using System.Numerics;
using Platform;

namespace Content.City
{
    /// <summary>One kind of building of the city: its table row, its shared look and its footprint.</summary>
    internal sealed record BuildingKind(int ObjectId, string Name, Mesh Mesh, Vector3 Size);
}
