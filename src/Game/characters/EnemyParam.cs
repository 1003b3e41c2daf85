using Platform;

namespace Scenes.MainGame.Enemies
{
    /// <summary>Tuning of the computer's giants.</summary>
    public class EnemyParam : Asset
    {
        [SceneData] internal float m_MoveSpeed = 10f;
        [SceneData] internal float m_ChangeMoveDirInterval = 0.5f;
        [SceneData] internal float m_SearchRange = 5f;
        [SceneData] internal float m_SearchRecastDuration = 0.5f;
        [SceneData] internal float m_CancelEscapeDuration = 1f;
        [SceneData] internal float m_AttackDuration = 0.5f;
        [SceneData] internal float m_AttackRecastDuration = 0.25f;

        /// <summary>Factor applied to the giant's base speed from the experience table.</summary>
        public float MoveSpeed => m_MoveSpeed;
        public float ChangeMoveDirInterval => m_ChangeMoveDirInterval;
        public float SearchRange => m_SearchRange;
        public float SearchRecastDuration => m_SearchRecastDuration;
        /// <summary>A chase or a flight ends this long after the other giant was last seen.</summary>
        public float CancelEscapeDuration => m_CancelEscapeDuration;
        public float AttackDuration => m_AttackDuration;
        public float AttackRecastDuration => m_AttackRecastDuration;
    }
}
