using System.Numerics;

namespace Platform.Raylib;

/// <summary>A depth-only target rendered from the directional light's orthographic view; the lit shader samples it.</summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly Plane[] m_boxPlanes = new Plane[6];
    private readonly ShadowReach m_reach = new();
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
    public uint DepthTextureId => m_target.Depth.Id;
    public ShadowFrustum Frustum { get; private set; }
    public Matrix4x4 LightViewProjection => Frustum.View * Frustum.Projection;

    /// <summary>
    /// Fits the light's box to what the camera sees. With <paramref name="onlyCamera"/> the casters
    /// are also kept to those whose shadows that camera can show (no other camera reads the map).
    /// </summary>
    public void FitTo(Vector3 lightDirection, Camera camera, bool onlyCamera)
    {
        Frustum = ShadowFrustum.Fit(lightDirection, camera, Size);
        GeometryUtility.CalculateFrustumPlanes(Frustum.BoxViewProjection, m_boxPlanes.AsSpan());
        m_reach.FitTo(lightDirection, camera, Frustum.TexelWorldSize, onlyCamera);
    }

    /// <summary>
    /// Whether a caster's box reaches into the light's box, where its shadow can fall on what the
    /// camera sees. The depth pass clips everything outside the box away, and what shades nothing
    /// in view changes no texel that is read, so the others can be left out unseen.
    /// </summary>
    public bool Reaches(in Bounds bounds) => GeometryUtility.TestPlanesAABB(m_boxPlanes, bounds) && m_reach.Darkens(bounds);

    /// <summary>
    /// Starts the depth pass. It culls the casters' faces that point at the light, so the stored
    /// depth comes from their far side: far less shadow acne.
    /// </summary>
    public void Begin()
    {
        RL.BeginTextureMode(m_target);
        Rlgl.ClearScreenBuffers();
        Matrices.Begin3D(Frustum.View, Frustum.Projection);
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
