using System.Numerics;

namespace Platform.Raylib;

/// <summary>A square framebuffer with a depth texture and no colour: what the shadow passes draw into and the lit shader reads.</summary>
internal sealed class DepthTarget : IDisposable
{
    private RenderTexture2D m_target;

    public DepthTarget(int size)
    {
        Size = size;
        m_target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (m_target.Id == 0) throw new InvalidOperationException("a shadow framebuffer could not be created");
        m_target.Texture.Width = size; // BeginTextureMode takes its viewport from the colour texture's size
        m_target.Texture.Height = size;
        Rlgl.EnableFramebuffer(m_target.Id);
        m_target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        m_target.Depth.Width = size;
        m_target.Depth.Height = size;
        m_target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(m_target.Id, m_target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(m_target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("a shadow framebuffer is incomplete");
    }

    public int Size { get; }
    public uint DepthTextureId => m_target.Depth.Id;
    public uint FramebufferId => m_target.Id;

    /// <summary>Starts drawing into the target; with <paramref name="clear"/> every texel starts at the far limit.</summary>
    public void Begin(bool clear)
    {
        RL.BeginTextureMode(m_target);
        if (clear) Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Starts the casters' depth in the light's box. It culls the faces that point at the light, so the
    /// stored depth comes from the casters' far side: far less shadow acne.
    /// </summary>
    public static void Begin3D(in ShadowFrustum box)
    {
        Matrices.Begin3D(box.View, box.Projection);
        Rlgl.SetCullFace(1);
    }

    public static void End3D() => Matrices.End3D();

    public void End() => RL.EndTextureMode();

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(m_target.Id);
        Rlgl.UnloadTexture(m_target.Depth.Id);
    }
}
