using System.Numerics;

namespace Platform;

/// <summary>
/// Triangles to draw: positions with optional normals, vertex colours and texture coordinates, and
/// three indices per triangle. A triangle (a, b, c) faces the side its normal Cross(b - a, c - a)
/// points to. <see cref="Version"/> goes up with every change so the backend re-uploads only then.
/// A mesh that is only drawn can let its arrays go once a backend holds it (<see cref="IsReadable"/>).
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] m_positions = Array.Empty<Vector3>();
    private Vector3[]? m_normals;
    private Color32[]? m_colors;
    private Vector2[]? m_uv;
    private int[] m_indices = Array.Empty<int>();
    private Bounds m_bounds;
    private bool m_isReleased;
    private int m_releasedVertexCount;
    private int m_releasedIndexCount;

    public int Version { get; private set; }

    /// <summary>
    /// False for a mesh that is only ever drawn: a backend that has it in GPU buffers lets its arrays go (the city's
    /// ground and woods hold megabytes), and keeps those buffers while it lives, since nothing could fill them again.
    /// The counts, bounds and version stay; reading or editing an array afterwards throws, <see cref="Set"/> gives the
    /// mesh new arrays. A headless run never lets them go.
    /// </summary>
    public bool IsReadable { get; set; } = true;

    /// <summary>Whether a backend let the arrays go (see <see cref="IsReadable"/>).</summary>
    public bool IsReleased => m_isReleased;

    public Vector3[] Positions
    {
        get => Readable(m_positions);
        set { EnsureReadable(); m_positions = value ?? Array.Empty<Vector3>(); RecalculateBounds(); }
    }

    /// <summary>One normal per vertex, or null (flat shading worked out by the backend).</summary>
    public Vector3[]? Normals
    {
        get => Readable(m_normals);
        set { EnsureReadable(); m_normals = value; MarkChanged(); }
    }

    /// <summary>One colour per vertex, or null (white).</summary>
    public Color32[]? Colors
    {
        get => Readable(m_colors);
        set { EnsureReadable(); m_colors = value; MarkChanged(); }
    }

    public Vector2[]? Uv
    {
        get => Readable(m_uv);
        set { EnsureReadable(); m_uv = value; MarkChanged(); }
    }

    public int[] Indices
    {
        get => Readable(m_indices);
        set { EnsureReadable(); m_indices = value ?? Array.Empty<int>(); MarkChanged(); }
    }

    public int VertexCount => m_isReleased ? m_releasedVertexCount : m_positions.Length;
    public int TriangleCount => (m_isReleased ? m_releasedIndexCount : m_indices.Length) / 3;

    /// <summary>The box around all positions, in the mesh's own space.</summary>
    public Bounds Bounds => m_bounds;

    public Mesh() { }

    public Mesh(string name) => Name = name;

    /// <summary>Replaces all data at once.</summary>
    public void Set(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color32[]? colors = null, Vector2[]? uv = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("index count must be a multiple of 3", nameof(indices));
        CheckLength(normals?.Length, positions.Length, nameof(normals));
        CheckLength(colors?.Length, positions.Length, nameof(colors));
        CheckLength(uv?.Length, positions.Length, nameof(uv));
        m_positions = positions;
        m_indices = indices;
        m_normals = normals;
        m_colors = colors;
        m_uv = uv;
        m_isReleased = false;
        RecalculateBounds();
    }

    /// <summary>
    /// Lets the arrays go if the mesh is not <see cref="IsReadable"/>; a backend calls it once the mesh is in its buffers.
    /// Returns whether they went.
    /// </summary>
    internal bool ReleaseData()
    {
        if (IsReadable || m_isReleased) return m_isReleased;
        m_releasedVertexCount = m_positions.Length;
        m_releasedIndexCount = m_indices.Length;
        m_isReleased = true;
        m_positions = Array.Empty<Vector3>();
        m_indices = Array.Empty<int>();
        m_normals = null;
        m_colors = null;
        m_uv = null;
        return true;
    }

    private T Readable<T>(T array)
    {
        EnsureReadable();
        return array;
    }

    private void EnsureReadable()
    {
        if (m_isReleased) ThrowReleased();
    }

    private void ThrowReleased() =>
        throw new InvalidOperationException($"the mesh '{Name}' is only drawn (IsReadable is false) and its arrays went when it was uploaded");

    /// <summary>Tells the mesh that its arrays were edited in place.</summary>
    public void MarkChanged()
    {
        EnsureReadable();
        Version++;
    }

    public void RecalculateBounds()
    {
        EnsureReadable();
        if (m_positions.Length == 0)
        {
            m_bounds = default;
        }
        else
        {
            var min = m_positions[0];
            var max = min;
            for (int i = 1; i < m_positions.Length; i++)
            {
                min = Vector3.Min(min, m_positions[i]);
                max = Vector3.Max(max, m_positions[i]);
            }
            m_bounds = Bounds.FromMinMax(min, max);
        }
        MarkChanged();
    }

    /// <summary>Sets each vertex normal to the normalised sum of the faces around it.</summary>
    public void RecalculateNormals()
    {
        EnsureReadable();
        var normals = new Vector3[m_positions.Length];
        for (int i = 0; i + 2 < m_indices.Length; i += 3)
        {
            int a = m_indices[i], b = m_indices[i + 1], c = m_indices[i + 2];
            var n = Vector3.Cross(m_positions[b] - m_positions[a], m_positions[c] - m_positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        Normals = normals;
    }

    private static void CheckLength(int? length, int vertexCount, string name)
    {
        if (length is int n && n != vertexCount) throw new ArgumentException($"{name} needs one entry per vertex ({vertexCount}), got {n}", name);
    }
}
