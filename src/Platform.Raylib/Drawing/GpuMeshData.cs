using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// A mesh's vertex data laid out for its GPU buffers but not yet uploaded: the drawn vertices, the welded positions
/// of its shadow copy, or its pieces when it is split. Making it touches no GPU state, so it may run on any thread
/// (see <see cref="MeshBuildAhead"/>); <see cref="GpuMesh.Upload(GpuMeshData)"/> takes it over on the main thread.
/// </summary>
internal sealed unsafe class GpuMeshData : IDisposable
{
    /// <summary>The version of the mesh the data was made from.</summary>
    public int Version { get; private init; }

    /// <summary>The drawn vertices in raylib's memory; no vertices for a mesh that draws nothing.</summary>
    public RlMesh Mesh;

    /// <summary>The shadow pass's positions and indices, or nothing when welding saves little.</summary>
    public RlMesh Depth;

    public bool HasSeeThroughColors { get; private set; }

    public Bounds LocalBounds { get; private set; }

    /// <summary>The pieces of a large mesh, each with data of its own (see <see cref="MeshChunker"/>); null for a mesh drawn whole.</summary>
    public GpuMeshData[]? Pieces { get; private init; }

    /// <summary>
    /// Lays out the mesh's current data. raylib's indices are 16-bit, so a mesh with more vertices than that is
    /// drawn unindexed; so is a mesh without normals, which gets one flat normal per face.
    /// </summary>
    public static GpuMeshData Make(Mesh source)
    {
        int version = source.Version;
        // the arrays read below are at least as new as that version (a change bumps it after it is made)
        Interlocked.MemoryBarrier();
        Vector3[] positions = source.Positions;
        int[] indices = source.Indices;
        int vertexCount = positions.Length;
        if (vertexCount == 0 || indices.Length < 3) return new GpuMeshData { Version = version };
        for (int i = 0; i < indices.Length; i++)
        {
            // a broken mesh draws nothing rather than reading out of range
            if ((uint)indices[i] >= (uint)vertexCount) return new GpuMeshData { Version = version };
        }
        var pieces = MeshChunker.Split(positions, indices);
        if (pieces is null)
        {
            var whole = new GpuMeshData { Version = version };
            whole.Lay(source, indices);
            return whole;
        }
        var split = new GpuMeshData { Version = version, Pieces = new GpuMeshData[pieces.Count] };
        for (int i = 0; i < pieces.Count; i++)
        {
            split.Pieces[i] = new GpuMeshData { Version = version };
            split.Pieces[i].Lay(source, pieces[i]);
        }
        return split;
    }

    /// <summary>Lays out the triangles given (indices into the source's vertices), with only the vertices they use.</summary>
    private void Lay(Mesh source, int[] indices)
    {
        Vector3[] positions = source.Positions;
        Vector3[]? normals = source.Normals;
        Color32[]? colors = source.Colors;
        Vector2[]? uvs = source.Uv;
        bool flat = normals is null || normals.Length != positions.Length;
        bool hasColors = colors is not null && colors.Length == positions.Length;
        bool hasUvs = uvs is not null && uvs.Length == positions.Length;

        // The source vertex behind each vertex kept (none for the whole mesh: every vertex is kept as it is), and the
        // kept index of each corner. Made in this thread's working arrays: meshes are laid out on workers while the
        // main thread builds a scene, and allocating there too would make the two wait for the allocator by turns.
        var scratch = t_scratch ??= new Scratch();
        ReadOnlySpan<int> used = default;
        int[] local;
        int vertexCount;
        if (indices == source.Indices)
        {
            local = indices;
            vertexCount = positions.Length;
        }
        else
        {
            var remap = scratch.Remap;
            var order = scratch.Order;
            remap.Clear();
            order.Clear();
            if (scratch.Local.Length < indices.Length) scratch.Local = new int[Math.Max(indices.Length, scratch.Local.Length * 2)];
            local = scratch.Local;
            for (int i = 0; i < indices.Length; i++)
            {
                if (!remap.TryGetValue(indices[i], out int k))
                {
                    k = order.Count;
                    remap.Add(indices[i], k);
                    order.Add(indices[i]);
                }
                local[i] = k;
            }
            used = CollectionsMarshal.AsSpan(order);
            vertexCount = used.Length;
        }
        bool whole = used.IsEmpty;
        int cornerCount = indices.Length;

        bool expand = flat || vertexCount > ushort.MaxValue;
        int triangles = cornerCount / 3;
        int outCount = expand ? triangles * 3 : vertexCount;

        var mesh = new RlMesh { VertexCount = outCount, TriangleCount = triangles };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(outCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(outCount * 3 * sizeof(float)));
        if (hasColors) mesh.Colors = (byte*)RL.MemAlloc((uint)(outCount * 4));
        if (hasUvs) mesh.TexCoords = (float*)RL.MemAlloc((uint)(outCount * 2 * sizeof(float)));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int o = 0; o < outCount; o++)
        {
            int u = expand ? local[o] : o;
            int v = whole ? u : used[u];
            Vector3 p = positions[v];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            Vector3 n;
            if (flat)
            {
                int t = o / 3 * 3;
                int ka = local[t], kb = local[t + 1], kc = local[t + 2];
                Vector3 a = positions[whole ? ka : used[ka]], b = positions[whole ? kb : used[kb]], c = positions[whole ? kc : used[kc]];
                n = Vector3.Cross(b - a, c - a);
                n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            else
            {
                n = normals![v];
            }
            mesh.Vertices[o * 3] = p.X; mesh.Vertices[o * 3 + 1] = p.Y; mesh.Vertices[o * 3 + 2] = p.Z;
            mesh.Normals[o * 3] = n.X; mesh.Normals[o * 3 + 1] = n.Y; mesh.Normals[o * 3 + 2] = n.Z;
            if (hasColors)
            {
                Color32 c = colors![v];
                if (c.A < 255) HasSeeThroughColors = true;
                mesh.Colors[o * 4] = c.R; mesh.Colors[o * 4 + 1] = c.G; mesh.Colors[o * 4 + 2] = c.B; mesh.Colors[o * 4 + 3] = c.A;
            }
            if (hasUvs)
            {
                mesh.TexCoords[o * 2] = uvs![v].X; mesh.TexCoords[o * 2 + 1] = uvs[v].Y;
            }
        }
        if (!expand)
        {
            mesh.Indices = (ushort*)RL.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
            for (int i = 0; i < triangles * 3; i++) mesh.Indices[i] = (ushort)local[i];
        }
        Mesh = mesh;
        LocalBounds = Bounds.FromMinMax(min, max);
        LayDepth(expand ? default : local.AsSpan(0, cornerCount), scratch.Weld);
    }

    /// <summary>The shadow copy's positions, each once (see <see cref="PositionWelder"/>), when welding pays.</summary>
    private void LayDepth(ReadOnlySpan<int> indices, PositionWelder.Buffers buffers)
    {
        var positions = new ReadOnlySpan<Vector3>(Mesh.Vertices, Mesh.VertexCount);
        int cornerCount = Mesh.TriangleCount * 3;
        if (!PositionWelder.WeldInto(buffers, positions, indices, cornerCount, out int unique)) return;
        var depth = new RlMesh { VertexCount = unique, TriangleCount = Mesh.TriangleCount };
        depth.Vertices = (float*)RL.MemAlloc((uint)(unique * 3 * sizeof(float)));
        buffers.Kept.AsSpan(0, unique).CopyTo(new Span<Vector3>(depth.Vertices, unique));
        depth.Indices = (ushort*)RL.MemAlloc((uint)(cornerCount * sizeof(ushort)));
        buffers.Indices.AsSpan(0, cornerCount).CopyTo(new Span<ushort>(depth.Indices, cornerCount));
        Depth = depth;
    }

    /// <summary>One thread's working arrays for laying meshes out.</summary>
    private sealed class Scratch
    {
        public readonly Dictionary<int, int> Remap = new();
        public readonly List<int> Order = new();
        public int[] Local = [];
        public readonly PositionWelder.Buffers Weld = new();
    }

    [ThreadStatic] private static Scratch? t_scratch;

    /// <summary>Frees what was not handed to the GPU (all of it, for data that was never uploaded).</summary>
    public void Dispose()
    {
        Free(ref Mesh);
        Free(ref Depth);
        if (Pieces is null) return;
        foreach (var piece in Pieces) piece.Dispose();
    }

    private static void Free(ref RlMesh mesh)
    {
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.Colors);
        RL.MemFree(mesh.TexCoords);
        RL.MemFree(mesh.Indices);
        mesh = default;
    }
}
