using System.Numerics;

namespace Platform.Raylib;

/// <summary>A depth-only target rendered from the directional light's orthographic view; the lit shader samples it.</summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D m_target;

    public ShadowMap(int size)
    {
        Size = size;
        m_target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (m_target.Id == 0) throw new InvalidOperationException("the shadow framebuffer could not be created");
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
        if (!complete) throw new InvalidOperationException("the shadow framebuffer is incomplete");
    }

    public int Size { get; }
    public float Bias { get; set; } = 0.0015f;
    public uint DepthTextureId => m_target.Depth.Id;
    public Matrix4x4 LightView { get; private set; }
    public Matrix4x4 LightProjection { get; private set; }
    public Matrix4x4 LightViewProjection => LightView * LightProjection;

    /// <summary>Fits the light's box around a sphere of interest.</summary>
    public void FitTo(Vector3 lightDirection, Vector3 centre, float radius)
    {
        Vector3 dir = Vector3.Normalize(lightDirection);
        Vector3 up = MathF.Abs(Vector3.Dot(dir, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // snap the centre to whole shadow texels so the edges do not crawl while the camera moves
        float texel = radius * 2f / Size;
        Matrix4x4 look = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, dir, up);
        Vector3 c = Vector3.Transform(centre, look);
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        Matrix4x4.Invert(look, out var unlook);
        Vector3 snapped = Vector3.Transform(c, unlook);
        LightView = Matrix4x4.CreateLookAtLeftHanded(snapped - dir * (radius * 2f), snapped, up);
        LightProjection = Matrix4x4.CreateOrthographicLeftHanded(radius * 2f, radius * 2f, 0.1f, radius * 4f) * Matrices.DepthToOpenGl;
    }

    /// <summary>
    /// Starts the depth pass. It culls the casters' faces that point at the light, so the stored
    /// depth comes from their far side: far less shadow acne.
    /// </summary>
    public void Begin()
    {
        RL.BeginTextureMode(m_target);
        Rlgl.ClearScreenBuffers();
        Matrices.Begin3D(LightView, LightProjection);
        Rlgl.SetCullFace(1);
    }

    public void End()
    {
        Matrices.End3D();
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(m_target.Id);
        Rlgl.UnloadTexture(m_target.Depth.Id);
    }
}
