using Platform;

/// <summary>How long a broken object takes to vanish and how long it stays away before it may come back.</summary>
public sealed class BreakableObjectParam : Asset
{
    [SceneData] internal float m_BreakDuration = 1f;
    [SceneData] internal float m_RespawnInterval = 10f;

    public float BreakDuration => m_BreakDuration;
    public float RespawnInterval => m_RespawnInterval;
}
