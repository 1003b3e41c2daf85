using System.Numerics;

namespace Platform;

/// <summary>
/// Triangles for a <see cref="MeshGraphic"/>: positions in the graphic's own space (canvas units;
/// z is carried through the transform and then dropped), optional per-vertex colours and texture
/// coordinates, and a triangle list. The arrays are kept, not copied, so a builder may rewrite them
/// in place and call <see cref="MarkChanged"/>.
/// </summary>
public sealed class UIMesh : Asset
{
    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();
    public Color[]? Colors { get; private set; }
    public Vector2[]? Uvs { get; private set; }
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public int Version { get; private set; }

    public void SetPositions(Vector3[] positions) { Positions = positions; Version++; }
    public void SetColors(Color[]? colors) { Colors = colors; Version++; }
    public void SetUvs(Vector2[]? uvs) { Uvs = uvs; Version++; }
    public void SetIndices(int[] indices) { Indices = indices; Version++; }
    public void MarkChanged() => Version++;
}
