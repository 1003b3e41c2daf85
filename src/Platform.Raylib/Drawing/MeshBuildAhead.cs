namespace Platform.Raylib;

/// <summary>
/// Lays out the vertex data of the game's meshes on a worker before they are first drawn, so that the frame drawing
/// them only uploads it: the content's meshes are laid out while the window opens, and the first ready screen finds
/// them done. The frame takes each mesh's data out as it draws it (<see cref="Take"/>); a mesh whose data is not
/// being made yet is left for the caller to make itself, and data made from a version that has changed since is
/// thrown away. Which meshes are uploaded, in which order and with which vertices, is the same as without it.
/// </summary>
internal sealed class MeshBuildAhead : IDisposable
{
    private sealed class Job(Mesh mesh)
    {
        public readonly Mesh Mesh = mesh;
        public GpuMeshData? Data;
        public bool IsTaken;
    }

    // filled by Start, then read by the thread that takes the meshes (Start must happen before the first Take)
    private readonly Dictionary<Mesh, Job> m_jobs = new();

    /// <summary>The worker laying out the meshes handed in last; done at once when there were none.</summary>
    public Task Work { get; private set; } = Task.CompletedTask;

    /// <summary>How many meshes wait to be taken.</summary>
    public int Count => m_jobs.Count;

    /// <summary>Starts laying out the meshes (empty ones and repeats left out) on a worker, or with <paramref name="run"/>.</summary>
    public void Start(IEnumerable<Mesh> meshes, Func<Action, Task>? run = null)
    {
        var batch = new List<Job>();
        foreach (var mesh in meshes)
        {
            if (mesh.VertexCount == 0 || m_jobs.ContainsKey(mesh)) continue;
            var job = new Job(mesh);
            m_jobs.Add(mesh, job);
            batch.Add(job);
        }
        if (batch.Count == 0) return;
        Work = (run ?? Task.Run)(() =>
        {
            foreach (var job in batch) Make(job);
            StartupTrace.Mark("meshes: laid out");
        });
    }

    private static void Make(Job job)
    {
        lock (job)
        {
            if (job.IsTaken) return;
            job.Data = GpuMeshData.Make(job.Mesh);
        }
    }

    /// <summary>
    /// The data laid out for the mesh as it is now, waiting for the worker if it is at that mesh; null when there is
    /// none (the caller lays it out itself). Either way the mesh is no longer waited for.
    /// </summary>
    public GpuMeshData? Take(Mesh mesh)
    {
        if (m_jobs.Count == 0 || !m_jobs.Remove(mesh, out var job)) return null;
        GpuMeshData? data;
        lock (job)
        {
            job.IsTaken = true;
            data = job.Data;
            job.Data = null;
        }
        if (data is null || data.Version == mesh.Version) return data;
        data.Dispose();
        return null;
    }

    /// <summary>Forgets the meshes not taken, freeing their data.</summary>
    public void Dispose()
    {
        foreach (var mesh in m_jobs.Keys.ToArray()) Take(mesh)?.Dispose();
    }
}
