using System.Numerics;

namespace Platform;

/// <summary>Collects vertices and triangles while a mesh is generated; each triangle is wound to face its given normal.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> m_positions = new();
    private readonly List<Vector3> m_normals = new();
    private readonly List<Vector2> m_uv = new();
    private readonly List<int> m_indices = new();

    public int VertexCount => m_positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        m_positions.Add(position);
        m_normals.Add(normal);
        m_uv.Add(uv);
        return m_positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so that it faces <paramref name="facing"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(m_positions[b] - m_positions[a], m_positions[c] - m_positions[a]);
        if (n.LengthSquared() < 1e-20f) return;
        if (Vector3.Dot(n, facing) < 0f) (b, c) = (c, b);
        m_indices.Add(a);
        m_indices.Add(b);
        m_indices.Add(c);
    }

    /// <summary>Adds a quad (corners in order around its edge) as two triangles facing <paramref name="facing"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 facing)
    {
        AddTriangle(a, b, c, facing);
        AddTriangle(a, c, d, facing);
    }

    /// <summary>Adds a flat quad with its own four vertices.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal, new Vector2(0f, 0f));
        int b = AddVertex(p1, normal, new Vector2(1f, 0f));
        int c = AddVertex(p2, normal, new Vector2(1f, 1f));
        int d = AddVertex(p3, normal, new Vector2(0f, 1f));
        AddQuad(a, b, c, d, normal);
    }

    public Mesh ToMesh(string name, Color32? color)
    {
        var mesh = new Mesh(name);
        Color32[]? colors = null;
        if (color is Color32 c)
        {
            colors = new Color32[m_positions.Count];
            Array.Fill(colors, c);
        }
        mesh.Set(m_positions.ToArray(), m_indices.ToArray(), m_normals.ToArray(), colors, m_uv.ToArray());
        return mesh;
    }
}
