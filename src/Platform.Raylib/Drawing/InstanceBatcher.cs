using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Collects a frame's opaque draws per mesh and shading, then draws each group with one
/// instanced call — or one call per object, for drivers where instancing draws nothing.
/// The arrays grow while the scene grows and are reused from then on: draws culled this frame
/// are still counted (<see cref="Reserve"/>), so a group has room for all of its objects before the
/// view turns to them, and a prepared scene counts its inactive objects too. A batcher for shadow casters keeps lit and unlit draws of a mesh in one
/// group: the depth pass draws them alike.
/// </summary>
internal sealed unsafe class InstanceBatcher : IDisposable
{
    private sealed class Bucket
    {
        public GpuMesh Mesh = null!;
        public bool Unlit;
        public Matrix4x4[] Instances = new Matrix4x4[16]; // row-vector world matrices, colour in the last column (affine: it is 0, 0, 0, 1)
        public int Count;
        public readonly InstanceBuffer Buffer = new();
        public int Demand; // drawn and culled this frame
        public bool SeeThrough; // an instance colour this frame is less than opaque
    }

    private readonly List<Bucket> m_buckets = new();
    private readonly bool m_casters;
    private bool m_blending;

    public InstanceBatcher(bool casters = false) => m_casters = casters;

    public bool UseInstancing { get; set; } = true;
    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < m_buckets.Count; i++)
        {
            Bucket b = m_buckets[i];
            if (b.Demand > b.Instances.Length) Grow(b, (int)BitOperations.RoundUpToPowerOf2((uint)b.Demand));
            b.Count = 0;
            b.Demand = 0;
            b.SeeThrough = false;
        }
    }

    /// <summary>Counts a draw culled this frame, so that its group keeps room for it.</summary>
    public void Reserve(GpuMesh mesh, bool unlit) => BucketFor(mesh, unlit).Demand++;

    /// <summary>Forgets every bucket of a mesh about to be released.</summary>
    public void Forget(GpuMesh mesh)
    {
        for (int i = m_buckets.Count - 1; i >= 0; i--)
        {
            if (m_buckets[i].Mesh != mesh) continue;
            m_buckets[i].Buffer.Dispose();
            m_buckets.RemoveAt(i);
        }
        for (int i = 0; i < m_buckets.Count; i++) m_buckets[i].Mesh.BucketIndex[Slot(m_buckets[i].Unlit)] = i;
        mesh.BucketIndex[Slot(false)] = mesh.BucketIndex[Slot(true)] = -1;
    }

    /// <summary>Which of a mesh's bucket indices belongs to this batcher and shading.</summary>
    private int Slot(bool unlit) => m_casters ? GpuMesh.CasterSlot : unlit ? 1 : 0;

    /// <param name="world">Row-vector world matrix (affine).</param>
    public void Add(GpuMesh mesh, in Matrix4x4 world, Vector4 color, bool unlit)
    {
        Bucket b = BucketFor(mesh, unlit);
        b.Demand++;
        if (b.Count == b.Instances.Length) Grow(b, b.Count * 2);
        if (color.W < 1f) b.SeeThrough = true;
        // laid out in memory as the columns the shader reads: the colour ends up in each column's last place
        ref Matrix4x4 t = ref b.Instances[b.Count++];
        t = world;
        t.M14 = color.X;
        t.M24 = color.Y;
        t.M34 = color.Z;
        t.M44 = color.W;
    }

    private Bucket BucketFor(GpuMesh mesh, bool unlit)
    {
        if (m_casters) unlit = false;
        int slot = Slot(unlit);
        int index = mesh.BucketIndex[slot];
        if (index < 0)
        {
            index = m_buckets.Count;
            m_buckets.Add(new Bucket { Mesh = mesh, Unlit = unlit });
            mesh.BucketIndex[slot] = index;
        }
        return m_buckets[index];
    }

    private static void Grow(Bucket b, int size) => Array.Resize(ref b.Instances, size);

    /// <summary>
    /// Draws everything collected with the lit shader's materials (or the depth ones). The pieces of large
    /// meshes (the city's ground) go last: what stands on the ground is drawn first and hides the ground
    /// beneath it from shading.
    /// </summary>
    public void Flush(LitShader shader, bool depthOnly)
    {
        DrawCalls = 0;
        Instances = 0;
        m_blending = true; // raylib's state between passes
        if (UseInstancing) InstanceBuffer.BeginPass(Instanced(shader, depthOnly).Shader);
        for (int i = 0; i < m_buckets.Count; i++)
        {
            if (!m_buckets[i].Mesh.IsPiece) Draw(m_buckets[i], shader, depthOnly);
        }
        for (int i = 0; i < m_buckets.Count; i++)
        {
            if (m_buckets[i].Mesh.IsPiece) Draw(m_buckets[i], shader, depthOnly);
        }
        if (UseInstancing) InstanceBuffer.EndPass();
        if (depthOnly) return;
        shader.SetUnlit(false);
        Blend(true);
    }

    private static RlMaterial Instanced(LitShader shader, bool depthOnly) => depthOnly ? shader.DepthInstanced : shader.Instanced;

    private void Draw(Bucket b, LitShader shader, bool depthOnly)
    {
        if (b.Count == 0 || b.Mesh.IsEmpty) return;
        if (!depthOnly)
        {
            shader.SetUnlit(b.Unlit);
            Blend(b.SeeThrough || b.Mesh.HasSeeThroughColors);
        }
        RlMesh mesh = depthOnly ? b.Mesh.DepthMesh : b.Mesh.Mesh;
        Instances += b.Count;
        if (UseInstancing)
        {
            Shader instanced = Instanced(shader, depthOnly).Shader;
            // setting the unlit switch may have bound the other program
            if (!depthOnly) Rlgl.EnableShader(instanced.Id);
            b.Buffer.Draw(mesh, instanced.Locs[(int)ShaderLocationIndex.MatrixModel], b.Instances, b.Count);
            DrawCalls++;
            return;
        }
        RlMaterial perObject = depthOnly ? shader.DepthPerObject : shader.PerObject;
        for (int k = 0; k < b.Count; k++)
        {
            Matrix4x4 world = b.Instances[k];
            perObject.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(new Vector4(world.M14, world.M24, world.M34, world.M44));
            world.M14 = world.M24 = world.M34 = 0f;
            world.M44 = 1f;
            RL.DrawMesh(mesh, perObject, Matrix4x4.Transpose(world));
        }
        DrawCalls += b.Count;
    }

    /// <summary>
    /// An opaque surface drawn with blending comes out as itself, but the blend reads back every pixel it
    /// replaces: the groups whose colours are all opaque are drawn without it.
    /// </summary>
    private void Blend(bool on)
    {
        if (on == m_blending) return;
        m_blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    public void Dispose()
    {
        for (int i = 0; i < m_buckets.Count; i++) m_buckets[i].Buffer.Dispose();
    }
}
