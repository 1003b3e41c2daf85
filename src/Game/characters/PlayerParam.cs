using Platform;

/// <summary>Speed factor of the player's giant and the two durations of every giant's attack cycle.</summary>
public sealed class PlayerParam : Asset
{
    [SceneData] internal float m_MoveSpeed = 10f;
    [SceneData] internal float m_AttackDuration = 0.5f;
    [SceneData] internal float m_AttackRecastDuration = 0.25f;

    public float MoveSpeed => m_MoveSpeed;
    public float AttackDuration => m_AttackDuration;
    public float AttackRecastDuration => m_AttackRecastDuration;
}
