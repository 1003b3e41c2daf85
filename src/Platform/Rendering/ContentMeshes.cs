using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// Notes the meshes made while a game registers its content, on whichever thread the content makes them (the
/// collection flows into the workers the content starts). Outside <see cref="Collect"/> a new mesh costs one check.
/// </summary>
internal sealed class ContentMeshes : IDisposable
{
    private static readonly AsyncLocal<ContentMeshes?> s_current = new();
    private readonly ConcurrentQueue<Mesh> m_made = new();
    private readonly ContentMeshes? m_outer;

    private ContentMeshes()
    {
        m_outer = s_current.Value;
        s_current.Value = this;
    }

    /// <summary>Starts noting the meshes made from here on, until disposed.</summary>
    public static ContentMeshes Collect() => new();

    /// <summary>The meshes noted so far.</summary>
    public Mesh[] Made => m_made.ToArray();

    public static void Note(Mesh mesh) => s_current.Value?.m_made.Enqueue(mesh);

    public void Dispose() => s_current.Value = m_outer;
}
