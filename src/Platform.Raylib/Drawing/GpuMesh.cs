using System.Numerics;

namespace Platform.Raylib;

/// <summary>A mesh in GPU buffers, remembering which version of its source it holds.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh m_mesh;

    public RlMesh Mesh => m_mesh;
    public int Version { get; private set; } = int.MinValue;
    public bool IsEmpty => m_mesh.VertexCount == 0;
    public int LastUsedFrame { get; set; }

    /// <summary>Index into the batcher's buckets, per shading; -1 until first batched.</summary>
    public readonly int[] BucketIndex = { -1, -1 };

    /// <summary>
    /// Replaces the buffers with this data. raylib's indices are 16-bit, so a mesh with more
    /// vertices than that is drawn unindexed.
    /// </summary>
    public void Upload(int version, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        Release();
        Version = version;
        int vertexCount = positions.Length;
        bool indexed = indices.Length > 0;
        if (vertexCount == 0) return;
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertexCount) return; // a broken mesh draws nothing rather than reading out of range
        }
        bool expand = indexed && vertexCount > ushort.MaxValue;
        int outCount = expand ? indices.Length : vertexCount;

        var mesh = new RlMesh { VertexCount = outCount, TriangleCount = (indexed ? indices.Length : vertexCount) / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(outCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(outCount * 3 * sizeof(float)));
        bool hasColors = colors.Length == vertexCount;
        bool hasUvs = uvs.Length == vertexCount;
        if (hasColors) mesh.Colors = (byte*)RL.MemAlloc((uint)(outCount * 4));
        if (hasUvs) mesh.TexCoords = (float*)RL.MemAlloc((uint)(outCount * 2 * sizeof(float)));
        for (int o = 0; o < outCount; o++)
        {
            int v = expand ? indices[o] : o;
            Vector3 p = positions[v];
            Vector3 n = normals.Length == vertexCount ? normals[v] : Vector3.UnitY;
            mesh.Vertices[o * 3] = p.X; mesh.Vertices[o * 3 + 1] = p.Y; mesh.Vertices[o * 3 + 2] = p.Z;
            mesh.Normals[o * 3] = n.X; mesh.Normals[o * 3 + 1] = n.Y; mesh.Normals[o * 3 + 2] = n.Z;
            if (hasColors)
            {
                Color32 c = colors[v];
                mesh.Colors[o * 4] = c.R; mesh.Colors[o * 4 + 1] = c.G; mesh.Colors[o * 4 + 2] = c.B; mesh.Colors[o * 4 + 3] = c.A;
            }
            if (hasUvs)
            {
                mesh.TexCoords[o * 2] = uvs[v].X; mesh.TexCoords[o * 2 + 1] = uvs[v].Y;
            }
        }
        if (indexed && !expand)
        {
            mesh.Indices = (ushort*)RL.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
        }
        RL.UploadMesh(ref mesh, false);
        m_mesh = mesh;
    }

    private void Release()
    {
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
