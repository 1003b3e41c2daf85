using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// The backdrop colours for a camera: its background colour at the horizon, deepening towards a
/// bluer zenith overhead. Geometry farther than <see cref="FogStart"/> fades into the same sky.
/// </summary>
internal readonly struct Sky
{
    public const float FogStart = 45f;
    public const float FogEnd = 150f;

    private static readonly Vector3 s_zenithTint = new(0.62f, 0.8f, 1f);

    public Sky(Color background)
    {
        Horizon = new Vector3(background.R, background.G, background.B);
        Zenith = Vector3.Clamp(Horizon * s_zenithTint + new Vector3(0f, 0f, 0.04f), Vector3.Zero, Vector3.One);
    }

    public Vector3 Horizon { get; }
    public Vector3 Zenith { get; }
}
