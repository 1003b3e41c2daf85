using System.Numerics;

namespace Platform.Raylib;

/// <summary>Paints the sky behind the scene: a full-screen pass, skipped when the whole view looks below the horizon (there the sky is the clear colour).</summary>
internal sealed class SkyBackdrop : IDisposable
{
    private readonly Shader m_shader;
    private readonly int m_resolution, m_forward, m_right, m_up, m_horizon, m_zenith;

    public SkyBackdrop()
    {
        m_shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!RL.IsShaderValid(m_shader)) throw new InvalidOperationException("the sky shader failed to compile");
        m_resolution = RL.GetShaderLocation(m_shader, "resolution");
        m_forward = RL.GetShaderLocation(m_shader, "viewForward");
        m_right = RL.GetShaderLocation(m_shader, "viewRight");
        m_up = RL.GetShaderLocation(m_shader, "viewUp");
        m_horizon = RL.GetShaderLocation(m_shader, "horizonColor");
        m_zenith = RL.GetShaderLocation(m_shader, "zenithColor");
    }

    /// <summary>Draws the sky for the camera; returns whether any of it was above the horizon.</summary>
    public bool Draw(Camera camera, in Sky sky, int width, int height)
    {
        Quaternion rotation = camera.Transform.Rotation;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * GameMath.Deg2Rad);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation) * (tanY * width / height);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation) * tanY;
        // the highest ray of the view leaves through a top corner
        float highest = forward.Y + MathF.Abs(right.Y) + MathF.Abs(up.Y);
        if (highest <= 0f) return false;

        RL.SetShaderValue(m_shader, m_resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(m_shader, m_forward, forward, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(m_shader, m_right, right, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(m_shader, m_up, up, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(m_shader, m_horizon, sky.Horizon, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(m_shader, m_zenith, sky.Zenith, ShaderUniformDataType.Vec3);
        RL.BeginShaderMode(m_shader);
        RL.DrawRectangle(0, 0, width, height, RlColor.White);
        RL.EndShaderMode();
        return true;
    }

    public void Dispose() => RL.UnloadShader(m_shader);
}
