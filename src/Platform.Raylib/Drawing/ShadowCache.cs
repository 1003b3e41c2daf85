using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// The depth of the shadow casters that keep still, kept between frames in a map a margin wider than the
/// light's box. Each frame's shadow map starts as a copy of its texels at the box's place in it, and only the
/// casters it does not hold are drawn on top. A caster joins it after some frames unchanged; when a held
/// caster moves, changes shape or leaves the world, the texels it covered are cleared and drawn again from
/// the casters still held. The whole map is drawn again when the box leaves the margin or changes its texel
/// size, depth limits or light.
/// </summary>
internal sealed class ShadowCache : IDisposable
{
    /// <summary>Texels kept beyond the light's box on each side: how far the box may slide before the cache is drawn again.</summary>
    public const int Margin = 256;
    /// <summary>Shadow passes in a row a caster must keep its placement, mesh and shape to join the cache.</summary>
    public const int StillPasses = 30;

    /// <summary>One mesh (or piece of a mesh) drawn into the cache, with the world box it was drawn within.</summary>
    private struct Held
    {
        public MeshRenderer? Renderer; // null once dropped
        public GpuMesh Mesh;
        public Bounds Bounds;
    }

    private readonly DepthTarget m_target;
    private readonly InstanceBatcher m_batcher = new(casters: true, GpuMesh.CachedCasterSlot);
    private readonly Plane[] m_planes = new Plane[6];
    private Held[] m_held = new Held[256];
    private int m_heldCount;
    private int m_heldRenderers;
    private MeshRenderer[] m_joining = new MeshRenderer[64];
    private int m_joiningCount;
    private ShadowFrustum m_box;
    private int m_generation;
    private int m_seen;
    private bool m_stale = true;
    private int m_frameOriginX, m_frameOriginY;
    // texels to clear and draw again, [x0, x1) by [y0, y1); empty when x0 >= x1
    private int m_dirtyX0, m_dirtyY0, m_dirtyX1, m_dirtyY1;

    public ShadowCache(int mapSize) => m_target = new DepthTarget(mapSize + 2 * Margin);

    /// <summary>The cache's own batches (the mesh cache forgets a released mesh's groups in them).</summary>
    public InstanceBatcher Batcher => m_batcher;

    public bool UseInstancing
    {
        get => m_batcher.UseInstancing;
        set => m_batcher.UseInstancing = value;
    }

    /// <summary>Times the whole cache was drawn, and times part of it was drawn again or added to.</summary>
    public int Redraws { get; private set; }
    public int TouchUps { get; private set; }

    /// <summary>Whether the cache holds nothing it can give this frame (it is drawn whole before the frame's map).</summary>
    public bool IsStale => m_stale;

    /// <summary>Draw calls of the last drawing into the cache.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Makes room for a prepared scene's casters: <paramref name="renderers"/> renderers drawn in <paramref name="pieces"/> meshes or pieces.</summary>
    public void Reserve(int renderers, int pieces)
    {
        if (m_held.Length < pieces) Array.Resize(ref m_held, pieces);
        if (m_joining.Length < renderers) Array.Resize(ref m_joining, renderers);
        m_batcher.Clear(); // grows its groups to what the preparation counted
    }

    /// <summary>Calls what a touch-up needs once, with nothing to clear: the first call of a native function allocates while it is bound.</summary>
    public static void BindDrawPaths()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Forgets what is drawn (the shadows were off, so nothing was checked): the next frame draws it all again.</summary>
    public void Invalidate()
    {
        m_stale = true;
        m_generation++;
        m_heldRenderers = 0;
    }

    /// <summary>Starts a frame: the cache serves the light's box only within its margin and on the same grid.</summary>
    public void BeginFrame(in ShadowFrustum frame)
    {
        m_seen = 0;
        m_joiningCount = 0;
        m_frameOriginX = frame.OriginX;
        m_frameOriginY = frame.OriginY;
        if (!m_stale && !Serves(m_box, frame)) Invalidate();
    }

    /// <summary>Whether a cache drawn in <paramref name="cached"/> holds every texel of <paramref name="frame"/>, on the same grid.</summary>
    public static bool Serves(in ShadowFrustum cached, in ShadowFrustum frame)
    {
        int dx = frame.OriginX - cached.OriginX, dy = frame.OriginY - cached.OriginY;
        return dx >= 0 && dy >= 0 && dx + frame.Size <= cached.Size && dy + frame.Size <= cached.Size && frame.SharesGridWith(cached);
    }

    /// <summary>
    /// Notes how a caster is drawn this frame (<paramref name="casts"/> false: not in the depth pass at all) and
    /// answers whether the cache holds it just so, in which case the frame leaves it out. A held caster that
    /// has changed is dropped from the cache.
    /// </summary>
    public bool Holds(MeshRenderer renderer, in Matrix4x4 matrix, Mesh mesh, bool casts, int pass)
    {
        bool same = renderer.m_castMatrix == matrix && ReferenceEquals(renderer.m_castMesh, mesh)
            && renderer.m_castMeshVersion == mesh.Version && renderer.m_castCasts == casts;
        if (same)
        {
            if (renderer.m_castStillPasses < int.MaxValue) renderer.m_castStillPasses++;
        }
        else
        {
            renderer.m_castMatrix = matrix;
            renderer.m_castMesh = mesh;
            renderer.m_castMeshVersion = mesh.Version;
            renderer.m_castCasts = casts;
            renderer.m_castStillPasses = 0;
        }
        renderer.m_castPass = pass;
        bool held = renderer.m_castBake == m_generation;
        if (held && !same)
        {
            Drop(renderer);
            return false;
        }
        // a stale cache is drawn whole before this frame's map, with every caster still by now
        if (m_stale) return casts && IsStill(renderer);
        if (held) m_seen++;
        return held;
    }

    /// <summary>
    /// A caster that has kept still long enough to join the cache. Figures (under a culling box) are left
    /// out: they rarely keep still for long.
    /// </summary>
    public static bool IsStill(MeshRenderer renderer) => renderer.m_castStillPasses >= StillPasses && renderer.m_cullingBox is null;

    /// <summary>A still caster the frame drew because the cache does not hold it: it is added to the cache after this frame's collect.</summary>
    public void Join(MeshRenderer renderer)
    {
        if (m_stale) return;
        if (m_joiningCount == m_joining.Length) Array.Resize(ref m_joining, m_joining.Length * 2);
        m_joining[m_joiningCount++] = renderer;
    }

    /// <summary>After the casters' collect: a held caster that was not seen has left the world (or stopped being drawn).</summary>
    public void EndCollect(int pass)
    {
        if (m_stale || m_seen == m_heldRenderers) return;
        for (int i = 0; i < m_heldCount; i++)
        {
            var renderer = m_held[i].Renderer;
            if (renderer is not null && renderer.m_castBake == m_generation && renderer.m_castPass != pass) Drop(renderer);
        }
    }

    /// <summary>Takes a caster's depth out of the cache: the texels under it are drawn again without it.</summary>
    private void Drop(MeshRenderer renderer)
    {
        renderer.m_castBake = -1;
        m_heldRenderers--;
        if (m_stale) return;
        for (int i = 0; i < m_heldCount; i++)
        {
            if (!ReferenceEquals(m_held[i].Renderer, renderer)) continue;
            m_held[i].Renderer = null;
            MarkDirty(m_held[i].Bounds);
        }
    }

    private void MarkDirty(in Bounds bounds)
    {
        if (!TexelRectangle(bounds, out int x0, out int y0, out int x1, out int y1)) return;
        if (m_dirtyX0 >= m_dirtyX1)
        {
            (m_dirtyX0, m_dirtyY0, m_dirtyX1, m_dirtyY1) = (x0, y0, x1, y1);
            return;
        }
        m_dirtyX0 = Math.Min(m_dirtyX0, x0);
        m_dirtyY0 = Math.Min(m_dirtyY0, y0);
        m_dirtyX1 = Math.Max(m_dirtyX1, x1);
        m_dirtyY1 = Math.Max(m_dirtyY1, y1);
    }

    /// <summary>The cache's texels [x0, x1) by [y0, y1) whose centres a world box can cover (with one to spare); false when none.</summary>
    private bool TexelRectangle(in Bounds bounds, out int x0, out int y0, out int x1, out int y1)
    {
        Vector3 c = bounds.Center, e = bounds.Extents;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? c.X - e.X : c.X + e.X, (k & 2) == 0 ? c.Y - e.Y : c.Y + e.Y, (k & 4) == 0 ? c.Z - e.Z : c.Z + e.Z);
            Vector3 p = Vector3.Transform(corner, m_box.BoxViewProjection);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        float half = m_box.Size * 0.5f;
        x0 = (int)Math.Clamp(MathF.Floor((minX + 1f) * half) - 1f, 0f, m_box.Size);
        x1 = (int)Math.Clamp(MathF.Ceiling((maxX + 1f) * half) + 1f, 0f, m_box.Size);
        y0 = (int)Math.Clamp(MathF.Floor((minY + 1f) * half) - 1f, 0f, m_box.Size);
        y1 = (int)Math.Clamp(MathF.Ceiling((maxY + 1f) * half) + 1f, 0f, m_box.Size);
        return x0 < x1 && y0 < y1;
    }

    /// <summary>
    /// Brings the cache up to date for this frame, after the casters' collect (<paramref name="pass"/>): drawn
    /// whole around the frame's box when stale, else with the dropped casters' texels drawn again and the
    /// joining casters added. Returns whether it drew anything.
    /// </summary>
    public bool Update(ReadOnlySpan<MeshRenderer> renderers, MeshCache meshes, LitShader shader, in ShadowFrustum frame, int frameNumber, int pass)
    {
        DrawCalls = 0;
        if (m_stale)
        {
            Redraw(renderers, meshes, shader, frame, frameNumber, pass);
            return true;
        }
        bool dirty = m_dirtyX0 < m_dirtyX1;
        if (!dirty && m_joiningCount == 0) return false;

        m_target.Begin(clear: false);
        DepthTarget.Begin3D(m_box);
        if (dirty) DrawDirty(shader);
        if (m_joiningCount > 0)
        {
            m_batcher.Clear();
            for (int i = 0; i < m_joiningCount; i++) HoldIfInBox(m_joining[i], meshes, frameNumber);
            m_batcher.Flush(shader, depthOnly: true);
            DrawCalls += m_batcher.DrawCalls;
            m_joiningCount = 0;
        }
        DepthTarget.End3D();
        m_target.End();
        TouchUps++;
        return true;
    }

    /// <summary>Clears the dirty texels and draws the held casters over them again (the scissor keeps the rest as it is).</summary>
    private void DrawDirty(LitShader shader)
    {
        m_batcher.Clear();
        int kept = 0;
        for (int i = 0; i < m_heldCount; i++)
        {
            ref Held h = ref m_held[i];
            if (h.Renderer is null) continue;
            m_held[kept++] = h;
            if (Overlaps(h.Bounds)) m_batcher.Add(h.Mesh, h.Renderer.m_castMatrix, Vector4.One, unlit: false);
        }
        Array.Clear(m_held, kept, m_heldCount - kept);
        m_heldCount = kept;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(m_dirtyX0, m_dirtyY0, m_dirtyX1 - m_dirtyX0, m_dirtyY1 - m_dirtyY0);
        Rlgl.ClearScreenBuffers();
        m_batcher.Flush(shader, depthOnly: true);
        Rlgl.DisableScissorTest();
        DrawCalls += m_batcher.DrawCalls;
        m_dirtyX0 = m_dirtyX1 = 0;
    }

    private bool Overlaps(in Bounds bounds) =>
        TexelRectangle(bounds, out int x0, out int y0, out int x1, out int y1)
        && x0 < m_dirtyX1 && m_dirtyX0 < x1 && y0 < m_dirtyY1 && m_dirtyY0 < y1;

    /// <summary>Draws the whole cache again around the frame's box, with every caster the collect found still.</summary>
    private void Redraw(ReadOnlySpan<MeshRenderer> renderers, MeshCache meshes, LitShader shader, in ShadowFrustum frame, int frameNumber, int pass)
    {
        Invalidate();
        m_stale = false;
        m_box = frame.Grown(Margin);
        GeometryUtility.CalculateFrustumPlanes(m_box.BoxViewProjection, m_planes.AsSpan());
        m_batcher.Clear();
        Array.Clear(m_held, 0, m_heldCount);
        m_heldCount = 0;
        m_joiningCount = 0;
        m_dirtyX0 = m_dirtyX1 = 0;
        for (int i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.m_castPass == pass && renderer.m_castCasts && IsStill(renderer)) HoldIfInBox(renderer, meshes, frameNumber);
        }

        m_target.Begin(clear: true);
        DepthTarget.Begin3D(m_box);
        m_batcher.Flush(shader, depthOnly: true);
        DepthTarget.End3D();
        m_target.End();
        DrawCalls = m_batcher.DrawCalls;
        Redraws++;
    }

    /// <summary>Queues a caster's meshes (or the pieces of them) that reach into the cache's box and holds it when any does.</summary>
    private void HoldIfInBox(MeshRenderer renderer, MeshCache meshes, int frameNumber)
    {
        if (renderer.m_castMesh is not { } mesh || renderer.m_castBake == m_generation) return;
        GpuMesh gpu = meshes.Get(mesh, frameNumber);
        bool held = false;
        if (gpu.Chunks is not { } chunks) held = Add(renderer, gpu);
        else
        {
            for (int k = 0; k < chunks.Length; k++) held |= Add(renderer, chunks[k]);
        }
        if (!held) return;
        renderer.m_castBake = m_generation;
        m_heldRenderers++;
    }

    private bool Add(MeshRenderer renderer, GpuMesh gpu)
    {
        ref readonly Matrix4x4 matrix = ref renderer.m_castMatrix;
        Bounds bounds = gpu.LocalBounds.Transformed(matrix);
        if (gpu.IsEmpty || !GeometryUtility.TestPlanesAABB(m_planes, bounds)) return false;
        m_batcher.Add(gpu, matrix, Vector4.One, unlit: false);
        if (m_heldCount == m_held.Length) Array.Resize(ref m_held, m_held.Length * 2);
        m_held[m_heldCount++] = new Held { Renderer = renderer, Mesh = gpu, Bounds = bounds };
        return true;
    }

    /// <summary>
    /// Fills the frame's map with the cache's depth at the frame box's place in it: a straight copy of the
    /// texels, so the map holds exactly what drawing the held casters into it would have left.
    /// </summary>
    public void CopyInto(DepthTarget frameMap)
    {
        int x = m_frameOriginX - m_box.OriginX, y = m_frameOriginY - m_box.OriginY, size = frameMap.Size;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BlitDepth(m_target.FramebufferId, frameMap.FramebufferId, x, y, size);
    }

    public void Dispose()
    {
        m_target.Dispose();
    }
}
