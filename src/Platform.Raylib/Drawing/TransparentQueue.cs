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
    }

    private Entry[] m_entries = new Entry[64];
    private float[] m_keys = new float[64]; // minus the squared distance: ascending is farthest first
    private int[] m_order = new int[64];
    private int m_count;
    private int m_demand; // queued and culled this frame

    // The runtime makes its sorter for these arrays on the first sort: let that be now, not in play.
    public TransparentQueue() => Array.Sort(m_keys, m_order, 0, 2);

    public int Count => m_count;

    public void Clear()
    {
        if (m_demand > m_entries.Length) Resize((int)BitOperations.RoundUpToPowerOf2((uint)m_demand));
        m_count = 0;
        m_demand = 0;
    }

    private void Resize(int size)
    {
        Array.Resize(ref m_entries, size);
        Array.Resize(ref m_keys, size);
        Array.Resize(ref m_order, size);
    }

    /// <summary>Counts a draw culled this frame, so that the queue keeps room for it.</summary>
    public void Reserve() => m_demand++;

    public void Add(GpuMesh mesh, in Matrix4x4 world, Vector4 color, Vector3 centre)
    {
        m_demand++;
        if (m_count == m_entries.Length) Resize(m_count * 2);
        m_entries[m_count++] = new Entry { Mesh = mesh, Transposed = Matrix4x4.Transpose(world), Color = color, Centre = centre };
    }

    /// <summary>Draws the queue as seen from a camera position; returns the number of draw calls.</summary>
    public int Draw(LitShader shader, Vector3 eye)
    {
        if (m_count == 0) return 0;
        for (int i = 0; i < m_count; i++)
        {
            m_keys[i] = -Vector3.DistanceSquared(m_entries[i].Centre, eye);
            m_order[i] = i;
        }
        // keys and indices rather than the entries with a comparer: a comparer sort makes a delegate on every call
        Array.Sort(m_keys, m_order, 0, m_count);
        RlMaterial material = shader.PerObject;
        shader.SetUnlit(true);
        Rlgl.DisableDepthMask();
        int calls = 0;
        for (int i = 0; i < m_count; i++)
        {
            ref Entry e = ref m_entries[m_order[i]];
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
