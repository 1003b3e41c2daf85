using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Draws the 3D scene onto the screen again through one shader: chromatic aberration while its intensity is
/// above 0, otherwise FXAA to smooth the edges. The scene is drawn to the screen as ever, then copied into a
/// colour-only texture that the shader reads: an offscreen target to draw into would need a depth buffer of
/// its own as large as the window's (3.7 MB at 1280x720, 8.3 MB at 1920x1080), for a few frames of shake.
/// With neither effect the pass does nothing.
/// </summary>
internal sealed unsafe partial class PostProcessPass : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Shader m_shader;
    private readonly int m_intensityLoc;
    private readonly int m_resolutionLoc;
    private uint m_framebuffer;
    private RlTexture m_copy;
    private int m_width;
    private int m_height;
    private bool m_active;
    private RlColor m_background;

    public PostProcessPass()
    {
        m_shader = RL.LoadShaderFromMemory(null, ShaderSources.PostProcessFragment);
        if (!RL.IsShaderValid(m_shader)) throw new InvalidOperationException("the post-processing shader failed to compile");
        m_intensityLoc = RL.GetShaderLocation(m_shader, "intensity");
        m_resolutionLoc = RL.GetShaderLocation(m_shader, "resolution");
    }

    /// <summary>FXAA on the scene when no chromatic aberration is shown.</summary>
    public bool Antialiasing { get; set; }

    public float Intensity { get; private set; }

    /// <summary>Notes what the scene about to be drawn is to go through, and the colour the screen was cleared to.</summary>
    public void BeginScene(float intensity, int width, int height, RlColor background)
    {
        Intensity = intensity;
        m_active = intensity > 0f || Antialiasing;
        if (!m_active) return;
        EnsureCopy(width, height);
        m_background = background;
    }

    /// <summary>
    /// Goes through the pass once on a screen about to be drawn over, so that the driver compiles what the pass
    /// needs while the scene is prepared and not at the first camera shake of play; clears the screen again.
    /// The copy goes again until a frame needs it: made anew it compiles nothing, and kept it would add a
    /// window's worth of pixels to the preparation, the most the game ever holds.
    /// </summary>
    public void Prepare(int width, int height, RlColor background)
    {
        BeginScene(1f, width, height, background);
        Composite();
        m_active = false;
        Intensity = 0f;
        RL.ClearBackground(background);
        Unload();
    }

    /// <summary>Copies the scene just drawn and draws it back over the cleared screen through the shader.</summary>
    public void EndScene()
    {
        if (!m_active) return;
        m_active = false;
        Composite();
    }

    private void Composite()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, m_framebuffer);
        BlitFramebuffer(0, 0, m_width, m_height, 0, 0, m_width, m_height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
        // the scene's own pixels under the copy would show through where it is not opaque
        RL.ClearBackground(m_background);
        RL.SetShaderValue(m_shader, m_intensityLoc, Intensity, ShaderUniformDataType.Float);
        RL.SetShaderValue(m_shader, m_resolutionLoc, new Vector2(m_width, m_height), ShaderUniformDataType.Vec2);
        RL.BeginShaderMode(m_shader);
        // the copy is stored bottom-up, as the screen is: a negative source height flips it
        RL.DrawTextureRec(m_copy, new RlRectangle(0, 0, m_width, -m_height), Vector2.Zero, RlColor.White);
        RL.EndShaderMode();
    }

    private void EnsureCopy(int width, int height)
    {
        if (width == m_width && height == m_height && m_framebuffer != 0) return;
        Unload();
        m_framebuffer = Rlgl.LoadFramebuffer();
        if (m_framebuffer == 0) throw new InvalidOperationException("the post-processing framebuffer could not be created");
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        m_copy = new RlTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(m_framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(m_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the post-processing framebuffer is incomplete");
        // the default wrap repeats: offset samples at the border would pull in the opposite edge
        RL.SetTextureWrap(m_copy, TextureWrap.Clamp);
        RL.SetTextureFilter(m_copy, TextureFilter.Bilinear);
        m_width = width;
        m_height = height;
    }

    private void Unload()
    {
        if (m_framebuffer != 0) Rlgl.UnloadFramebuffer(m_framebuffer);
        if (m_copy.Id != 0) Rlgl.UnloadTexture(m_copy.Id);
        m_framebuffer = 0;
        m_copy = default;
    }

    public void Dispose()
    {
        Unload();
        RL.UnloadShader(m_shader);
    }

    // Raylib-cs binds this one without its arguments
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
