namespace Platform.Raylib;

/// <summary>
/// The GPU copy of every mesh drawn. A mesh is uploaded when first drawn and again only when its
/// version changes; copies not drawn for a while are released, except those of meshes only drawn
/// (<see cref="Mesh.IsReadable"/> false), whose arrays go at the upload and which could not be uploaded again.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Mesh, GpuMesh> m_meshes = new();
    private readonly List<Mesh> m_stale = new();
    private readonly InstanceBatcher[] m_batchers;

    public MeshCache(params InstanceBatcher[] batchers) => m_batchers = batchers;

    public int Count => m_meshes.Count;

    /// <summary>Counts uploads, so tests can tell that an unchanged mesh is not sent again.</summary>
    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!m_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            m_meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            Forget(gpu); // its pieces are cut afresh
            gpu.Upload(mesh);
            Uploads++;
            mesh.ReleaseData();
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Uploads a mesh of the scene being prepared and keeps it, drawn or not, until the next preparation.</summary>
    public GpuMesh Prepare(Mesh mesh, int frame)
    {
        var gpu = Get(mesh, frame);
        gpu.IsKept = true;
        return gpu;
    }

    /// <summary>Lets the meshes kept for the last prepared scene go once they are no longer drawn.</summary>
    public void ReleaseKept()
    {
        foreach (var gpu in m_meshes.Values) gpu.IsKept = false;
    }

    /// <summary>Releases the copies of meshes no longer drawn (called now and then, not every frame).</summary>
    public void ReleaseUnused(int frame)
    {
        foreach (var (mesh, gpu) in m_meshes)
        {
            if (!gpu.IsKept && !mesh.IsReleased && frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease) m_stale.Add(mesh);
        }
        foreach (var mesh in m_stale)
        {
            var gpu = m_meshes[mesh];
            Forget(gpu);
            foreach (var batcher in m_batchers) batcher.Forget(gpu);
            gpu.Dispose();
            m_meshes.Remove(mesh);
        }
        m_stale.Clear();
    }

    /// <summary>Drops the batchers' groups of a mesh's pieces before the pieces go.</summary>
    private void Forget(GpuMesh gpu)
    {
        if (gpu.Chunks is null) return;
        foreach (var chunk in gpu.Chunks)
        {
            foreach (var batcher in m_batchers) batcher.Forget(chunk);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in m_meshes.Values) gpu.Dispose();
        m_meshes.Clear();
    }
}
