using System.Numerics;

namespace Platform.Raylib;

/// <summary>A mesh in GPU buffers, remembering which version of its source it holds.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh m_mesh;
    private RlMesh m_depthMesh;

    public RlMesh Mesh => m_mesh;

    /// <summary>
    /// The same triangles for the shadow pass: positions only, each position once. A faceted mesh repeats a
    /// corner for every face that meets there (a box has 24 vertices, 8 of them different); depth needs
    /// no normals, so its vertex work shrinks to the corners. <see cref="Mesh"/> itself when welding saves little.
    /// </summary>
    public RlMesh DepthMesh => m_depthMesh.VaoId != 0 ? m_depthMesh : m_mesh;
    public int Version { get; private set; } = int.MinValue;
    public bool IsEmpty => m_mesh.VertexCount == 0;
    public int LastUsedFrame { get; set; }

    /// <summary>Kept though not drawn: the prepared scene holds it (see <see cref="MeshCache.Prepare"/>).</summary>
    public bool IsKept { get; set; }

    /// <summary>The bucket index in the camera's batcher for lit (0) and unlit (1) draws, and in the shadow casters' one.</summary>
    public const int CasterSlot = 2;

    /// <summary>Index into the batchers' buckets (see <see cref="CasterSlot"/>); -1 until first batched.</summary>
    public readonly int[] BucketIndex = { -1, -1, -1 };

    /// <summary>Whether this is one of the pieces of a large mesh (see <see cref="Chunks"/>).</summary>
    public bool IsPiece { get; private init; }

    /// <summary>Whether a vertex colour is less than opaque, so that drawing it blends with what lies behind.</summary>
    public bool HasSeeThroughColors { get; private set; }

    /// <summary>The box around the vertices held, in the mesh's own space.</summary>
    public Bounds LocalBounds { get; private set; }

    /// <summary>
    /// The pieces of a large mesh, each drawn and culled on its own (see <see cref="MeshChunker"/>);
    /// null for a mesh drawn whole. A split mesh holds no buffers itself.
    /// </summary>
    public GpuMesh[]? Chunks { get; private set; }

    /// <summary>
    /// Replaces the buffers with the mesh's current data. raylib's indices are 16-bit, so a mesh
    /// with more vertices than that is drawn unindexed; so is a mesh without normals, which gets
    /// one flat normal per face.
    /// </summary>
    public void Upload(Mesh source)
    {
        Release();
        Version = source.Version;
        Vector3[] positions = source.Positions;
        int[] indices = source.Indices;
        int vertexCount = positions.Length;
        if (vertexCount == 0 || indices.Length < 3) return;
        for (int i = 0; i < indices.Length; i++)
        {
            // a broken mesh draws nothing rather than reading out of range
            if ((uint)indices[i] >= (uint)vertexCount) return;
        }
        var pieces = MeshChunker.Split(positions, indices);
        if (pieces is null)
        {
            Build(source, indices);
            return;
        }
        Chunks = new GpuMesh[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            Chunks[i] = new GpuMesh { Version = Version, IsPiece = true };
            Chunks[i].Build(source, pieces[i]);
        }
    }

    /// <summary>Uploads the triangles given (indices into the source's vertices), with only the vertices they use.</summary>
    private void Build(Mesh source, int[] indices)
    {
        Vector3[] positions = source.Positions;
        Vector3[]? normals = source.Normals;
        Color32[]? colors = source.Colors;
        Vector2[]? uvs = source.Uv;
        bool flat = normals is null || normals.Length != positions.Length;
        bool hasColors = colors is not null && colors.Length == positions.Length;
        bool hasUvs = uvs is not null && uvs.Length == positions.Length;

        // the source vertex behind each vertex kept, and the kept index of each source vertex used
        int[] used;
        int[] local;
        if (indices == source.Indices)
        {
            used = new int[positions.Length];
            for (int v = 0; v < used.Length; v++) used[v] = v;
            local = indices;
        }
        else
        {
            var remap = new Dictionary<int, int>();
            var order = new List<int>();
            local = new int[indices.Length];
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
            used = order.ToArray();
        }

        int vertexCount = used.Length;
        bool expand = flat || vertexCount > ushort.MaxValue;
        int triangles = local.Length / 3;
        int outCount = expand ? triangles * 3 : vertexCount;

        var mesh = new RlMesh { VertexCount = outCount, TriangleCount = triangles };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(outCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(outCount * 3 * sizeof(float)));
        if (hasColors) mesh.Colors = (byte*)RL.MemAlloc((uint)(outCount * 4));
        if (hasUvs) mesh.TexCoords = (float*)RL.MemAlloc((uint)(outCount * 2 * sizeof(float)));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int o = 0; o < outCount; o++)
        {
            int v = used[expand ? local[o] : o];
            Vector3 p = positions[v];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            Vector3 n;
            if (flat)
            {
                int t = o / 3 * 3;
                Vector3 a = positions[used[local[t]]], b = positions[used[local[t + 1]]], c = positions[used[local[t + 2]]];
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
        RL.UploadMesh(ref mesh, false);
        BuildDepth(mesh, expand ? null : local);
        DropCpuCopies(ref mesh);
        m_mesh = mesh;
        LocalBounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Uploads <see cref="DepthMesh"/> (see <see cref="PositionWelder"/>) when welding pays.</summary>
    private void BuildDepth(in RlMesh mesh, int[]? indices)
    {
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
        var weld = PositionWelder.Weld(positions, indices, mesh.TriangleCount * 3);
        if (weld is null) return;
        var (kept, keptIndices) = weld.Value;
        var depth = new RlMesh { VertexCount = kept.Length, TriangleCount = mesh.TriangleCount };
        depth.Vertices = (float*)RL.MemAlloc((uint)(kept.Length * 3 * sizeof(float)));
        kept.AsSpan().CopyTo(new Span<Vector3>(depth.Vertices, kept.Length));
        // raylib draws a mesh indexed only while it holds its indices, so they stay
        depth.Indices = (ushort*)RL.MemAlloc((uint)(keptIndices.Length * sizeof(ushort)));
        keptIndices.AsSpan().CopyTo(new Span<ushort>(depth.Indices, keptIndices.Length));
        RL.UploadMesh(ref depth, false);
        RL.MemFree(depth.Vertices);
        depth.Vertices = null;
        m_depthMesh = depth;
    }

    /// <summary>
    /// Once in GPU buffers the vertex arrays are never read again (drawing goes through the buffers, and a
    /// change builds them anew), so they are not kept twice: a few megabytes for the city. The indices stay:
    /// raylib draws indexed only while a mesh has them.
    /// </summary>
    private static void DropCpuCopies(ref RlMesh mesh)
    {
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.Colors);
        RL.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
    }

    private void Release()
    {
        if (Chunks is not null)
        {
            foreach (var chunk in Chunks) chunk.Dispose();
            Chunks = null;
        }
        if (m_depthMesh.VaoId != 0) RL.UnloadMesh(m_depthMesh);
        m_depthMesh = default;
        if (m_mesh.VertexCount == 0 && m_mesh.VaoId == 0) return;
        RL.UnloadMesh(m_mesh);
        m_mesh = default;
    }

    public void Dispose()
    {
        Release();
        Version = int.MinValue;
    }
}
