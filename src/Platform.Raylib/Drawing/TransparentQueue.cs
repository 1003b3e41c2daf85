using System.Numerics;

namespace Platform.Raylib;

/// <summary>See-through draws of a frame, drawn after the opaque ones from the farthest to the nearest, without writing depth.</summary>
internal sealed unsafe class TransparentQueue
{
    private struct Entry
    {
        public GpuMesh Mesh;
        public Matrix4x4 Transposed;
        public Vector4 Color;
        public Vector3 Centre;
        public float Distance;
    }

    private sealed class FarthestFirst : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b) => b.Distance.CompareTo(a.Distance);
    }

    private static readonly FarthestFirst s_order = new();
    private Entry[] m_entries = new Entry[64];
    private int m_count;
    private int m_demand; // queued and culled this frame

    public int Count => m_count;

    public void Clear()
    {
        if (m_demand > m_entries.Length) Array.Resize(ref m_entries, (int)BitOperations.RoundUpToPowerOf2((uint)m_demand));
        m_count = 0;
        m_demand = 0;
    }

    /// <summary>Counts a draw culled this frame, so that the queue keeps room for it.</summary>
    public void Reserve() => m_demand++;

    public void Add(GpuMesh mesh, in Matrix4x4 world, Vector4 color, Vector3 centre)
    {
        m_demand++;
        if (m_count == m_entries.Length) Array.Resize(ref m_entries, m_count * 2);
        m_entries[m_count++] = new Entry { Mesh = mesh, Transposed = Matrix4x4.Transpose(world), Color = color, Centre = centre };
    }

    /// <summary>Draws the queue as seen from a camera position; returns the number of draw calls.</summary>
    public int Draw(LitShader shader, Vector3 eye)
    {
        if (m_count == 0) return 0;
        for (int i = 0; i < m_count; i++) m_entries[i].Distance = Vector3.DistanceSquared(m_entries[i].Centre, eye);
        Array.Sort(m_entries, 0, m_count, s_order);
        RlMaterial material = shader.PerObject;
        shader.SetUnlit(true);
        Rlgl.DisableDepthMask();
        int calls = 0;
        for (int i = 0; i < m_count; i++)
        {
            ref Entry e = ref m_entries[i];
            if (e.Mesh.IsEmpty) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(e.Color);
            RL.DrawMesh(e.Mesh.Mesh, material, e.Transposed);
            calls++;
        }
        Rlgl.EnableDepthMask();
        shader.SetUnlit(false);
        return calls;
    }
}
