using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;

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
        /// <summary>The giant's body radius at scale 1; zero lets it walk through every building and giant.</summary>
        [SceneData] internal float m_BodyRadius;

        private readonly GiantWalker m_Walker = new();
        private Giant? m_Giant;

        private Vector3 m_MoveDir;
        private float m_MoveSpeed;

        internal Vector3 MoveDir => m_MoveDir;

        internal float MoveSpeed => m_MoveSpeed;

        public void Init()
        {
            m_MoveDir = m_RotationTarget.Forward;
            m_Giant = GetComponent<Giant>();
        }

        public void SetMoveSpeed(float moveSpeed) => m_MoveSpeed = moveSpeed;

        public void SetMoveDirection(Vector3 moveDir) => m_MoveDir = moveDir;

        public void Move()
        {
            var p = Transform.Position;
            var step = m_MoveDir * (m_MoveSpeed * m_EnemyParam.MoveSpeed * Time.DeltaTime);
            var q = m_BodyRadius > 0f && m_Giant is not null
                ? m_Walker.Step(SceneObject, p, step, m_BodyRadius * Transform.LocalScale.X, m_Giant.Level)
                : p + step;
            if (m_CityBounds is not null && !m_CityBounds.Contains(q))
            {
                // Bounce off the edge so a roaming giant heads back into the city instead of sliding along it.
                q = m_CityBounds.Clamp(q);
                m_MoveDir = m_CityBounds.TurnInward(q, m_MoveDir);
            }
            Transform.Position = q;
            var moved = q - p;
            if (moved.Length() > MIN_TURN_STEP) m_RotationTarget.Rotation = Quat.LookRotation(moved, Vector3.UnitY);
        }

        public void Rotation(Quaternion rotation) => m_RotationTarget.Rotation = rotation;
    }
}
