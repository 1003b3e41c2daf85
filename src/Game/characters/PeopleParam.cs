/*
 * Holds the tuning values that PeopleBattleState reads afresh in its states, apart from the search
 * wait, which its searcher takes once when it is built.
 */
using Platform;

/// <summary>Townspeople's speeds, direction changes and look-out for giants.</summary>
public sealed class PeopleParam : Asset
{
    [SceneData] internal float m_WalkMoveSpeed = 1f;
    [SceneData] internal float m_EscapeMoveSpeed = 7f;
    [SceneData] internal float m_ChangeMoveDirInterval = 0.5f;
    [SceneData] internal float m_SearchRange = 5f;
    [SceneData] internal float m_SearchRecastDuration = 0.5f;
    /// <summary>
    /// Longer than the default search wait, so a fleeing person looks again after about 0.5 s
    /// before calming down at 1 s; each sighting restarts this count.
    /// </summary>
    [SceneData] internal float m_CancelEscapeDuration = 1f;

    public float WalkMoveSpeed => m_WalkMoveSpeed;
    public float EscapeMoveSpeed => m_EscapeMoveSpeed;
    public float ChangeMoveDirInterval => m_ChangeMoveDirInterval;
    public float SearchRange => m_SearchRange;
    public float SearchRecastDuration => m_SearchRecastDuration;
    public float CancelEscapeDuration => m_CancelEscapeDuration;
}
