using System.Numerics;
using Platform;

namespace Scenes.MainGame.Enemies
{
    /// <summary>Moves a computer giant straight along the direction its behaviour gives, facing the way it goes.</summary>
    public class EnemyMover : Behaviour, IMovable, IRotatable
    {
        private const float MIN_TURN_STEP = 0.01f;

        [SceneData] internal EnemyParam m_EnemyParam = null!;
        [SceneData] internal Transform m_RotationTarget = null!;
        /// <summary>The ground the giant stays on; none lets it walk anywhere.</summary>
        [SceneData] internal CityBounds? m_CityBounds;
        /// <summary>The giant's body radius at scale 1; zero lets it walk through other giants.</summary>
        [SceneData] internal float m_BodyRadius;

        private readonly GiantSpacing m_Spacing = new();

        private Vector3 m_MoveDir;
        private float m_MoveSpeed;

        internal Vector3 MoveDir => m_MoveDir;

        internal float MoveSpeed => m_MoveSpeed;

        public void Init() => m_MoveDir = m_RotationTarget.Forward;

        public void SetMoveSpeed(float moveSpeed) => m_MoveSpeed = moveSpeed;

        public void SetMoveDirection(Vector3 moveDir) => m_MoveDir = moveDir;

        public void Move()
        {
            var p = Transform.Position;
            var q = p + m_MoveDir * (m_MoveSpeed * m_EnemyParam.MoveSpeed * Time.DeltaTime);
            if (m_BodyRadius > 0f) q = m_Spacing.Resolve(SceneObject, q, m_BodyRadius * Transform.LocalScale.X);
            if (m_CityBounds is not null && !m_CityBounds.Contains(q))
            {
                // Bounce off the edge so a roaming giant heads back into the city instead of sliding along it.
                q = m_CityBounds.Clamp(q);
                m_MoveDir = m_CityBounds.TurnInward(q, m_MoveDir);
            }
            Transform.Position = q;
            var step = q - p;
            if (step.Length() > MIN_TURN_STEP) m_RotationTarget.Rotation = Quat.LookRotation(step, Vector3.UnitY);
        }

        public void Rotation(Quaternion rotation) => m_RotationTarget.Rotation = rotation;
    }
}
