using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Cuts a large, wide mesh (a whole city's ground) into pieces laid out on a grid over its floor
/// plan, so a camera or the light's box only draws the pieces that reach into it. Every triangle
/// lands in exactly one piece, where the pieces are drawn highest first; triangles wider than a grid
/// cell (a road under the whole city) share one piece of their own, which comes last, so what lies on
/// them hides them from shading.
/// </summary>
internal static class MeshChunker
{
    /// <summary>Meshes with fewer triangles are drawn whole: culling them piece by piece would not pay for the extra calls.</summary>
    public const int MinTriangles = 2048;
    /// <summary>Meshes narrower than this (world units, across x or z) are drawn whole.</summary>
    public const float MinSpan = 24f;
    /// <summary>About this many triangles per piece.</summary>
    public const int TargetTriangles = 512;
    public const int MaxCellsPerSide = 16;

    /// <summary>
    /// The triangles from the highest to the lowest (by the sum of their corners' heights), ties in their own
    /// order. A raised yard drawn before the road beneath it leaves the road's hidden part to fail the depth
    /// test before it is shaded.
    /// </summary>
    private static int[] HighestFirst(Vector3[] positions, List<int> triangles)
    {
        int count = triangles.Count / 3;
        var keys = new ulong[count]; // the lowering height's order bits, then the triangle's index: a stable sort
        for (int t = 0; t < count; t++)
        {
            float lowering = -(positions[triangles[t * 3]].Y + positions[triangles[t * 3 + 1]].Y + positions[triangles[t * 3 + 2]].Y);
            uint bits = BitConverter.SingleToUInt32Bits(lowering);
            uint ordered = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
            keys[t] = ((ulong)ordered << 32) | (uint)t;
        }
        Array.Sort(keys);
        var result = new int[count * 3];
        for (int i = 0; i < count; i++)
        {
            int t = (int)(uint)keys[i];
            result[i * 3] = triangles[t * 3];
            result[i * 3 + 1] = triangles[t * 3 + 1];
            result[i * 3 + 2] = triangles[t * 3 + 2];
        }
        return result;
    }

    /// <summary>The triangles of each piece as index triples into the mesh's own vertices, or null to draw the mesh whole.</summary>
    public static List<int[]>? Split(Vector3[] positions, int[] indices)
    {
        int triangles = indices.Length / 3;
        if (triangles < MinTriangles || positions.Length == 0) return null;
        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        float spanX = max.X - min.X, spanZ = max.Z - min.Z;
        if (MathF.Max(spanX, spanZ) < MinSpan) return null;

        int side = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(triangles / (float)TargetTriangles)), 2, MaxCellsPerSide);
        float cellX = MathF.Max(spanX / side, 1e-3f), cellZ = MathF.Max(spanZ / side, 1e-3f);
        var cells = new List<int>[side * side + 1]; // the last holds the wide triangles
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = positions[indices[t * 3]], b = positions[indices[t * 3 + 1]], c = positions[indices[t * 3 + 2]];
            Vector3 lo = Vector3.Min(a, Vector3.Min(b, c)), hi = Vector3.Max(a, Vector3.Max(b, c));
            int cell;
            if (hi.X - lo.X > cellX || hi.Z - lo.Z > cellZ)
            {
                cell = side * side;
            }
            else
            {
                Vector3 middle = (lo + hi) * 0.5f;
                int x = Math.Clamp((int)((middle.X - min.X) / cellX), 0, side - 1);
                int z = Math.Clamp((int)((middle.Z - min.Z) / cellZ), 0, side - 1);
                cell = z * side + x;
            }
            var list = cells[cell] ??= new List<int>();
            list.Add(indices[t * 3]);
            list.Add(indices[t * 3 + 1]);
            list.Add(indices[t * 3 + 2]);
        }

        var pieces = new List<int[]>();
        for (int i = 0; i < side * side; i++)
        {
            if (cells[i] is { } piece) pieces.Add(HighestFirst(positions, piece));
        }
        if (cells[side * side] is { } wide) pieces.Add(HighestFirst(positions, wide));
        return pieces;
    }
}
