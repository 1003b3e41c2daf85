using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// One group's instance matrices in a GPU buffer that lives as long as the group, refilled in place each
/// frame and drawn through the mesh's vertex array. raylib's own instanced draw makes, fills and deletes a
/// buffer (and a CPU copy of the matrices) on every call; keeping the buffer leaves one copy per draw.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;

    private uint m_id;
    private int m_capacity;

    /// <summary>
    /// Binds a program for instanced drawing with the matrices raylib would use: the model-view-projection
    /// from its current 3D matrices (no model matrix: each instance brings its own) and a white diffuse colour.
    /// </summary>
    public static void BeginPass(in Shader shader)
    {
        Rlgl.EnableShader(shader.Id);
        Matrix4x4 mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        int diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse >= 0)
        {
            Vector4 white = Vector4.One;
            Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    public static void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of a mesh. Each matrix is laid out as the shader reads it
    /// (four columns one after the other). The buffer is made as large as <paramref name="instances"/>, so
    /// it is made again only when the group's array grows.
    /// </summary>
    /// <param name="location">The first of the four attribute places of the instance matrix.</param>
    public void Draw(in RlMesh mesh, int location, Matrix4x4[] instances, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (Matrix4x4* data = instances)
        {
            if (m_id == 0 || m_capacity < instances.Length)
            {
                if (m_id != 0) Rlgl.UnloadVertexBuffer(m_id);
                m_capacity = instances.Length;
                m_id = Rlgl.LoadVertexBuffer(data, m_capacity * sizeof(Matrix4x4), true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(m_id, data, count * sizeof(Matrix4x4), 0);
            }
        }
        // the mesh's vertex array may last have pointed these places at another group's buffer (the shadow pass draws the same mesh)
        Rlgl.EnableVertexBuffer(m_id);
        for (uint i = 0; i < 4; i++)
        {
            uint place = (uint)location + i;
            Rlgl.EnableVertexAttribute(place);
            Rlgl.SetVertexAttribute(place, 4, GlFloat, false, sizeof(Matrix4x4), (int)(i * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(place, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    public void Dispose()
    {
        if (m_id != 0) Rlgl.UnloadVertexBuffer(m_id);
        m_id = 0;
        m_capacity = 0;
    }
}
