/*
 * Carries a townsperson along at a velocity, direction times speed, which both setters rebuild so
 * that a step only has to multiply it by time. PeopleBattleState chooses speed and direction,
 * while Move gathers one frame's time per call and spends it on alternate calls. Init must run
 * before Move, because it caches the transform that Move writes to.
 */
using System.Numerics;
using Platform;

namespace Scenes.MainGame.Peoples
{
    /// <summary>
    /// Moves a townsperson with a cached velocity, every second frame by both frames' distance; the
    /// random first phase spreads the crowd over even and odd frames.
    /// </summary>
    public sealed class PeopleMover : Behaviour, IMovable, IRotatable
    {
        [SceneData] internal Transform m_RotationTarget = null!;
        /// <summary>The ground the townsperson stays on; none lets it walk anywhere.</summary>
        [SceneData] internal CityBounds? m_CityBounds;
        private Vector3 m_MoveDir;
        private float m_MoveSpeed;
        private Vector3 m_CalcedMove;
        private Transform m_Transform = null!;
        private float m_SumTime;
        private int m_UpdateCount;

        public Vector3 MoveDir => m_MoveDir;
        public float MoveSpeed => m_MoveSpeed;

        internal int UpdateCount
        {
            get => m_UpdateCount;
            set => m_UpdateCount = value;
        }

        public void Init()
        {
            m_MoveDir = m_RotationTarget.Forward;
            m_CalcedMove = m_MoveDir * m_MoveSpeed;
            m_Transform = Transform;
            m_SumTime = 0f;
            // Zero makes the first Move only gather time; one makes it step at once, with a single
            // frame's time.
            m_UpdateCount = Rng.Range(0, 2);
        }

        public void SetMoveSpeed(float moveSpeed)
        {
            m_MoveSpeed = moveSpeed;
            m_CalcedMove = m_MoveDir * moveSpeed;
        }

        public void SetMoveDirection(Vector3 moveDir)
        {
            m_MoveDir = moveDir;
            m_CalcedMove = moveDir * m_MoveSpeed;
            m_RotationTarget.Rotation = Quat.LookRotation(moveDir);
        }

        public void Move()
        {
            m_SumTime += Time.DeltaTime;
            if (m_UpdateCount <= 0)
            {
                m_UpdateCount++;
                return;
            }
            // The sum includes the skipped call: at speed 7 with frames of 0.02 s, a step is 7 *
            // 0.04 = 0.28. A direction set in between applies to the whole sum.
            m_Transform.LocalPosition += m_CalcedMove * m_SumTime;
            if (m_CityBounds is not null && !m_CityBounds.Contains(m_Transform.Position))
            {
                // Clamped first, since the turn is worked out from the corrected position;
                // SetMoveDirection then rebuilds the velocity for the next step.
                m_Transform.Position = m_CityBounds.Clamp(m_Transform.Position);
                SetMoveDirection(m_CityBounds.TurnInward(m_Transform.Position, m_MoveDir));
            }
            m_SumTime = 0f;
            m_UpdateCount = 0;
        }

        public void Rotation(Quaternion rotation) => m_RotationTarget.Rotation = rotation;
    }
}
