/*
 * Runs a car through a cycle of three states: driving, breaking and waiting to respawn. Init
 * records the starting place, then builds the state machine, so it has to run before ManagedUpdate
 * can move anything. In each update either MoveState is called directly or the machine runs the
 * current state's method, whose return value names the next state. Death comes in from outside
 * that cycle: the HP event calls OnDead, and Break sets the breaking state by hand. Breaking and
 * respawning share m_ElapsedTime and the recorded origin.
 */
using System.Numerics;
using Common;
using Common.AudioManagment;
using Common.Colors;
using Common.DataTables;
using Common.EffectManagment;
using Common.StateManagment;
using Platform;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Cars
{
    /// <summary>
    /// A car on its route: drives, explodes and sinks when broken, stays away for the respawn interval
    /// and comes back at the start of its route once that place is out of the camera's view.
    /// </summary>
    public class Car : BreakableObject, IDisposable
    {
        private const int STATE_MOVE = 1;
        private const int STATE_BREAK = 2;
        private const int STATE_RESPAWN = 3;

        [SceneData] internal BreakableObjectParam m_BreakableObjectParam = null!;
        [SceneData] internal CarParam m_CarParam = null!;
        [SceneData] internal int m_ObjectId = ObjectTable.CAR_HEAD_ID;
        [SceneData] internal Rigidbody? m_Rigidbody;
        [SceneData] internal Collider? m_Collider;
        [SceneData] internal CarMover? m_CarMover;
        private StateManager<int>? m_StateManager;
        // The machine rests in driving since its last step and nobody has set a state since: a frame's drive
        // is then the driving state itself, without fetching the machine and its state's delegate.
        private bool m_IsDriving;
        private int m_OriginLayer;
        private Vector3 m_OriginPosition;
        private Quaternion m_OriginRotation;
        private float m_OriginScaleY;
        /// <summary>
        /// Time spent in the current state, used by both BreakState and RespawnState; driving does
        /// not touch it.
        /// </summary>
        private float m_ElapsedTime;
        [SceneData] internal Camera? m_Camera;

        /// <summary>
        /// Created once in the constructor, so that Init and Dispose add and remove the same
        /// delegate.
        /// </summary>
        private readonly Action m_OnDead;
        private readonly CarWayAhead m_WayAhead = new();
        private readonly HitFlash m_HitFlash = new();

        public Car()
        {
            m_OnDead = OnDead;
        }

        /// <summary>
        /// 0 means Init has not built the machine; the real states start at 1.
        /// </summary>
        internal int CurrState => m_StateManager?.CurrState ?? 0;

        public void Init()
        {
            // The origin is read before anything moves the car, because Hide puts it back to
            // exactly these values.
            m_OriginLayer = SceneObject.Layer;
            m_OriginPosition = Transform.Position;
            m_OriginRotation = Transform.Rotation;
            m_OriginScaleY = Transform.LocalScale.Y;
            m_HitFlash.Init(SceneObject);

            var row = ApplyObjectRow(m_ObjectId);
            // Without a row the car gets no death handler, route or machine, so ManagedUpdate then
            // only runs the hit flash.
            if (row is null) return;
            HP!.OnDeadAction += m_OnDead;

            if (m_CarMover is not null)
            {
                // The speed must be set first: CreateMovePath divides the route length by it to
                // get the lap time.
                m_CarMover.SetMoveSpeed(m_CarParam.MoveSpeed);
                m_CarMover.CreateMovePath();
            }

            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { STATE_MOVE, MoveState },
                { STATE_BREAK, BreakState },
                { STATE_RESPAWN, RespawnState },
            });
            m_StateManager.SetImmediateExecution(true);
            m_StateManager.CurrState = STATE_MOVE;
            m_IsDriving = false;
        }

        public void ManagedUpdate()
        {
            if (m_IsDriving)
            {
                MoveState();
            }
            else if (m_StateManager is not null)
            {
                m_StateManager.Update();
                // The shortcut is taken only when the machine is in driving with no change
                // pending; otherwise the next frame goes through Update again.
                m_IsDriving = m_StateManager is { CurrState: STATE_MOVE, IsChangedState: false };
            }
            m_HitFlash.ManagedUpdate();
        }

        public override void OnDamage(AttackerInfo attacker, int damage, Vector3 position)
        {
            // Tested before the base call, so the flash depends on HP as it stood before this hit,
            // and a hit of too low a level does not flash.
            if (HP is { IsDead: false } && CanRecieveAttackDamage(attacker.Level)) m_HitFlash.Flash();
            base.OnDamage(attacker, damage, position);
        }

        public override void Dispose()
        {
            if (HP is not null)
            {
                HP.OnDeadAction -= m_OnDead;
                base.Dispose();
            }
            if (m_CarMover is not null)
            {
                m_CarMover.Dispose();
                m_CarMover = null;
            }
        }

        /// <summary>
        /// The camera field goes in by reference, so the helper can store a camera in it.
        /// </summary>
        public bool IsRendered(Bounds bounds)
            => IsInView(ref m_Camera, bounds);

        private void OnDead() => Break();

        /// <summary>
        /// Stops the car where it is, plays the explosion and hands over to the breaking state. The
        /// layer changed here is put back by RestoreOrigin in Hide.
        /// </summary>
        private void Break()
        {
            m_CarMover?.Pause();
            SceneObject.Layer = Layers.Default;
            var position = Transform.Position;
            var effects = EffectManager.Instance;
            if (effects is not null)
            {
                var effect = effects.PlayEffect(EffectParam.EffectType.Explosion, position, effects.Transform, 0f);
                // The effect grows with the car: a collider box of 1 x 2 x 2 has a diagonal of 3,
                // which gives a scale of 1.5.
                if (effect is not null && m_Collider is not null) effect.Transform.LocalScale = Vector3.One * (m_Collider.Bounds.Size.Length() * 0.5f);
            }
            AudioManager.Instance?.PlaySE(SEParam.SEType.Explosion, position);
            if (LastAttacker.IsPlayer && m_Collider is not null) ScreenShake.Instance?.OnBreak(m_Collider.Bounds.Size.Length(), position);
            // Must be cleared along with the state change, or ManagedUpdate would keep calling
            // MoveState and never reach BreakState.
            m_IsDriving = false;
            m_StateManager!.CurrState = STATE_BREAK;
        }

        /// <summary>Drives on, unless a giant it may not drive through stands just ahead: then it waits.</summary>
        private int MoveState()
        {
            // A blocked car stays in the driving state and just skips its step, so the tween keeps
            // its place on the route and goes on from there.
            if (m_Collider is not null && m_WayAhead.IsBlocked(this, Transform.Forward, m_Collider.Bounds)) return STATE_MOVE;
            m_CarMover?.Move();
            return STATE_MOVE;
        }

        private int BreakState()
        {
            m_ElapsedTime = StepStateTime(m_StateManager!, m_ElapsedTime);
            Sink(m_OriginScaleY, m_ElapsedTime);
            if (IsBreaking(m_ElapsedTime, m_BreakableObjectParam)) return STATE_BREAK;
            Hide();
            return STATE_RESPAWN;
        }

        /// <summary>
        /// While hidden the car stands at its restored starting place, so the collider's box there is
        /// what the view test looks at.
        /// </summary>
        private int RespawnState()
        {
            m_ElapsedTime = StepStateTime(m_StateManager!, m_ElapsedTime);
            // The time is counted before this test, so seconds spent in view still count. With an
            // interval of 10, a place that leaves the view after 14 seconds gets its car back on
            // the next step.
            if (m_Collider is not null && IsRendered(m_Collider.Bounds)) return STATE_RESPAWN;
            if (m_ElapsedTime < m_BreakableObjectParam.RespawnInterval) return STATE_RESPAWN;
            Respawn();
            return STATE_MOVE;
        }

        /// <summary>
        /// Moves the car back to its start before switching it off, since RespawnState tests the
        /// collider's box at that place.
        /// </summary>
        private void Hide()
        {
            m_HitFlash.Stop();
            RestoreOrigin(m_OriginLayer, m_OriginPosition, m_OriginRotation, m_OriginScaleY, m_Rigidbody);
            SceneObject.SetActive(false);
        }

        private void Respawn()
        {
            HP!.Reset(true);
            // Takes the tween, paused since Break, back to the start of the route, matching the
            // restored position.
            m_CarMover?.Restart();
            SceneObject.SetActive(true);
        }
    }
}
