using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Draws the 3D scene into an offscreen target and then onto the screen through one shader:
/// chromatic aberration while its intensity is above 0, otherwise FXAA to smooth the edges.
/// With neither, the pass is skipped and the scene goes straight to the screen.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    private readonly Shader m_shader;
    private readonly int m_intensityLoc;
    private readonly int m_resolutionLoc;
    private RenderTexture2D m_target;
    private int m_width;
    private int m_height;
    private bool m_active;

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

    /// <summary>Whether the coming scene drawing goes offscreen (so it needs its own clear).</summary>
    public bool Active => m_active;

    /// <summary>Sends the coming scene drawing offscreen when there is anything to do with it.</summary>
    public void BeginScene(float intensity, int width, int height)
    {
        Intensity = intensity;
        m_active = intensity > 0f || Antialiasing;
        if (!m_active) return;
        EnsureTarget(width, height);
        RL.BeginTextureMode(m_target);
    }

    /// <summary>Composites the offscreen scene onto the screen through the shader.</summary>
    public void EndScene()
    {
        if (!m_active) return;
        m_active = false;
        RL.EndTextureMode();
        RL.SetShaderValue(m_shader, m_intensityLoc, Intensity, ShaderUniformDataType.Float);
        RL.SetShaderValue(m_shader, m_resolutionLoc, new Vector2(m_width, m_height), ShaderUniformDataType.Vec2);
        RL.BeginShaderMode(m_shader);
        // render textures are stored bottom-up: a negative source height flips them
        RL.DrawTextureRec(m_target.Texture, new RlRectangle(0, 0, m_width, -m_height), Vector2.Zero, RlColor.White);
        RL.EndShaderMode();
    }

    private void EnsureTarget(int width, int height)
    {
        if (width == m_width && height == m_height && m_target.Id != 0) return;
        if (m_target.Id != 0) RL.UnloadRenderTexture(m_target);
        m_target = RL.LoadRenderTexture(width, height);
        // the default wrap repeats: offset samples at the border would pull in the opposite edge
        RL.SetTextureWrap(m_target.Texture, TextureWrap.Clamp);
        RL.SetTextureFilter(m_target.Texture, TextureFilter.Bilinear);
        m_width = width;
        m_height = height;
    }

    public void Dispose()
    {
        if (m_target.Id != 0) RL.UnloadRenderTexture(m_target);
        RL.UnloadShader(m_shader);
    }
}
