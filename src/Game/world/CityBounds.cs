using System.Numerics;
using Platform;

/// <summary>
/// The rectangle of ground (x and z, world units) that every character stays inside: the movers clamp
/// each step to it, so nobody walks off the edge of the city.
/// </summary>
public sealed class CityBounds : Asset
{
    [SceneData] internal Vector2 m_Min;
    [SceneData] internal Vector2 m_Max;

    public Vector2 Min => m_Min;
    public Vector2 Max => m_Max;

    public bool Contains(Vector3 position) =>
        position.X >= m_Min.X && position.X <= m_Max.X && position.Z >= m_Min.Y && position.Z <= m_Max.Y;

    /// <summary>The nearest point inside the rectangle; height unchanged.</summary>
    public Vector3 Clamp(Vector3 position) =>
        new(Math.Clamp(position.X, m_Min.X, m_Max.X), position.Y, Math.Clamp(position.Z, m_Min.Y, m_Max.Y));

    /// <summary>
    /// A direction turned back inward at an edge reached at <paramref name="position"/>: the part that points
    /// out across that edge is mirrored, the rest is kept, so a walker bounces off instead of grinding along it.
    /// </summary>
    public Vector3 TurnInward(Vector3 position, Vector3 direction)
    {
        if ((position.X <= m_Min.X && direction.X < 0f) || (position.X >= m_Max.X && direction.X > 0f)) direction.X = -direction.X;
        if ((position.Z <= m_Min.Y && direction.Z < 0f) || (position.Z >= m_Max.Y && direction.Z > 0f)) direction.Z = -direction.Z;
        return direction;
    }
}
