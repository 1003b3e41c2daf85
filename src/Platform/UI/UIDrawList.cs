namespace Platform;

/// <summary>
/// What the user interface looks like this frame, for the backend to draw after the 3D scene.
/// Rebuilt once per frame after layout (engine systems' after-late-update point), into buffers
/// that are reused (they only grow). Draw the <see cref="Commands"/> in order, each over the ones
/// before: canvases by sorting order (see <see cref="Batches"/>), within a canvas in hierarchy order.
/// Everything is in SCREEN PIXELS WITH Y UP (0 at the bottom of the window); the backend flips y.
/// - Quad: corners P0..P3 (lower left, upper left, upper right, lower right; may be rotated), the
///   texture region Uv (0..1, v up, matching <see cref="Texture2D"/>'s bottom-first rows), and the
///   colour to multiply with (plain colour when Texture is null). Horizontal and vertical fills are
///   already cut to the filled part.
/// - Mesh: triangles (radial fills, UI meshes): Indices[FirstIndex .. FirstIndex+IndexCount) into
///   Vertices, each vertex with its screen position, uv and final colour; Texture as for quads.
/// - Text: the string in Font at FontSize pixels, coloured, aligned (nine anchors) inside Bounds;
///   an outline and/or a drop shadow (offset in pixels) when their colours are not fully transparent.
/// No clipping. Alpha is final (canvas groups already applied); fully transparent things are left out.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] m_commands = new UIDrawCommand[256];
    private UIVertex[] m_vertices = new UIVertex[1024];
    private int[] m_indices = new int[2048];
    private UICanvasBatch[] m_batches = new UICanvasBatch[8];
    private int m_commandCount, m_vertexCount, m_indexCount, m_batchCount;

    public ReadOnlySpan<UIDrawCommand> Commands => m_commands.AsSpan(0, m_commandCount);
    public ReadOnlySpan<UIVertex> Vertices => m_vertices.AsSpan(0, m_vertexCount);
    public ReadOnlySpan<int> Indices => m_indices.AsSpan(0, m_indexCount);
    public ReadOnlySpan<UICanvasBatch> Batches => m_batches.AsSpan(0, m_batchCount);

    public int CommandCount => m_commandCount;
    public int VertexCount => m_vertexCount;
    public int IndexCount => m_indexCount;

    internal void Clear()
    {
        // Drop references so removed textures and strings are not kept alive by old entries.
        Array.Clear(m_commands, 0, m_commandCount);
        Array.Clear(m_batches, 0, m_batchCount);
        m_commandCount = m_vertexCount = m_indexCount = m_batchCount = 0;
    }

    internal ref UIDrawCommand AddCommand()
    {
        if (m_commandCount == m_commands.Length) Array.Resize(ref m_commands, m_commands.Length * 2);
        ref var command = ref m_commands[m_commandCount++];
        command = default;
        return ref command;
    }

    internal int AddVertex(in UIVertex vertex)
    {
        if (m_vertexCount == m_vertices.Length) Array.Resize(ref m_vertices, m_vertices.Length * 2);
        m_vertices[m_vertexCount] = vertex;
        return m_vertexCount++;
    }

    internal void AddIndex(int index)
    {
        if (m_indexCount == m_indices.Length) Array.Resize(ref m_indices, m_indices.Length * 2);
        m_indices[m_indexCount++] = index;
    }

    internal void AddBatch(Canvas canvas, int firstCommand)
    {
        if (m_batchCount == m_batches.Length) Array.Resize(ref m_batches, m_batches.Length * 2);
        m_batches[m_batchCount++] = new UICanvasBatch(canvas, canvas.SortingOrder, firstCommand, m_commandCount - firstCommand);
    }
}
