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

    /// <summary>Replaces the buffers with the mesh's current data (see <see cref="GpuMeshData.Make"/>).</summary>
    public void Upload(Mesh source) => Upload(GpuMeshData.Make(source));

    /// <summary>Replaces the buffers with data laid out beforehand, and takes that data over.</summary>
    public void Upload(GpuMeshData data)
    {
        Release();
        Version = data.Version;
        if (data.Pieces is not { } pieces)
        {
            Take(data);
            return;
        }
        Chunks = new GpuMesh[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            Chunks[i] = new GpuMesh { Version = Version, IsPiece = true };
            Chunks[i].Take(pieces[i]);
        }
    }

    private void Take(GpuMeshData data)
    {
        if (data.HasSeeThroughColors) HasSeeThroughColors = true;
        if (data.Mesh.VertexCount == 0) return;
        var mesh = data.Mesh;
        RL.UploadMesh(ref mesh, false);
        if (data.Depth.VertexCount != 0)
        {
            var depth = data.Depth;
            RL.UploadMesh(ref depth, false);
            // raylib draws a mesh indexed only while it holds its indices, so they stay
            RL.MemFree(depth.Vertices);
            depth.Vertices = null;
            m_depthMesh = depth;
        }
        DropCpuCopies(ref mesh);
        m_mesh = mesh;
        LocalBounds = data.LocalBounds;
        data.Mesh = data.Depth = default;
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
