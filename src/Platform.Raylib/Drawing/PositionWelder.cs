using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Welds a mesh's vertices by their exact position for drawing depth alone: every position once, the
/// triangles in the same order through the same positions. A faceted mesh repeats a corner for each face
/// meeting there (a box has 24 vertices at 8 places), so depth, which needs no normals, shades far fewer.
/// </summary>
internal static class PositionWelder
{
    /// <summary>
    /// The welded positions and 16-bit indices for <paramref name="triangleCorners"/> (indices into
    /// <paramref name="positions"/>, or null when the vertices are the corners in order); null when
    /// welding would save less than a quarter of the vertices or need more than 16-bit indices.
    /// </summary>
    public static (Vector3[] Positions, ushort[] Indices)? Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangleCorners, int cornerCount)
    {
        int vertexCount = positions.Length;
        var welded = new int[vertexCount];
        var firsts = new int[vertexCount]; // the first vertex at each welded position
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertexCount * 2, 16));
        var slots = new int[size];
        Array.Fill(slots, -1);
        int unique = 0;
        for (int i = 0; i < vertexCount; i++)
        {
            Vector3 p = positions[i];
            uint x = BitConverter.SingleToUInt32Bits(p.X), y = BitConverter.SingleToUInt32Bits(p.Y), z = BitConverter.SingleToUInt32Bits(p.Z);
            int slot = (int)(((x * 73856093u) ^ (y * 19349663u) ^ (z * 83492791u)) & (uint)(size - 1));
            while (true)
            {
                int k = slots[slot];
                if (k < 0)
                {
                    slots[slot] = unique;
                    firsts[unique] = i;
                    welded[i] = unique++;
                    break;
                }
                if (SameBits(positions[firsts[k]], p))
                {
                    welded[i] = k;
                    break;
                }
                slot = (slot + 1) & (size - 1);
            }
        }
        if (unique * 4 > vertexCount * 3 || unique > ushort.MaxValue) return null;

        var kept = new Vector3[unique];
        for (int k = 0; k < unique; k++) kept[k] = positions[firsts[k]];
        var indices = new ushort[cornerCount];
        for (int i = 0; i < cornerCount; i++) indices[i] = (ushort)welded[triangleCorners.IsEmpty ? i : triangleCorners[i]];
        return (kept, indices);
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
        && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);
}
