/*
 * Runs a building through standing, breaking, hidden and standing again. Init records its original
 * pose, layer and bounds, which the later steps rely on. OnDamage plays the hit's effects and
 * hands the damage to the base class; when HP reports death, OnDead breaks the building and
 * releases its people. Break starts a small state machine that ManagedUpdate steps: BreakState
 * sinks and then hides the building, RespawnState waits and brings it back. Stepping must go on
 * while the object is inactive, or it would not return.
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
using Scenes.MainGame.Stages;

namespace Scenes.MainGame.Buildings
{
    /// <summary>
    /// A placed building: takes hits, breaks with an explosion, sinks, lets its people out, vanishes, and
    /// comes back intact after a while at a moment when its place is out of the camera's view.
    /// </summary>
    public sealed class Building : BreakableObject, IInitializable, IUpdatable
    {
        /// <summary>
        /// State 0 has no handler: it means standing, and reaching it ends the machine's run.
        /// </summary>
        private const int STATE_BREAK = 1;
        private const int STATE_RESPAWN = 2;

        [SceneData] internal BreakableObjectParam m_BreakableObjectParam = null!;
        [SceneData] internal int m_ObjectId = ObjectTable.BUILDING_HEAD_ID;
        [SceneData] internal PeopleSpawner? m_PeopleSpawner;
        [SceneData] internal Rigidbody? m_Rigidbody;
        private int m_IncludedPeopleNum;
        /// <summary>
        /// Stays null when Init finds no object row; CurrState then reads 0.
        /// </summary>
        private StateManager<int>? m_StateManager;
        // The machine runs from a break until the respawn; a standing building's step does not fetch it.
        private bool m_IsMachineRunning;
        /// <summary>
        /// The pose and layer at Init, handed to RestoreOrigin after each break.
        /// </summary>
        private int m_OriginLayer;
        private Vector3 m_OriginPosition;
        private Quaternion m_OriginRotation;
        private float m_OriginScaleY;
        /// <summary>
        /// Shared by both states, each of which advances it through StepStateTime.
        /// </summary>
        private float m_ElapsedTime;
        /// <summary>
        /// World bounds of the intact building, taken once, so its place can be tested against the
        /// view while the object is hidden.
        /// </summary>
        private Bounds m_Bounds;
        [SceneData] internal Camera? m_Camera;

        private readonly Action m_OnDead;
        private readonly HitFlash m_HitFlash = new();
        private readonly BuildingSquash m_Squash = new();

        public Building()
        {
            m_OnDead = OnDead;
        }

        internal int CurrState => m_StateManager?.CurrState ?? 0;
        internal Bounds RecordedBounds => m_Bounds;
        internal int IncludedPeopleNum => m_IncludedPeopleNum;

        public void Init()
        {
            m_OriginLayer = SceneObject.Layer;
            m_OriginPosition = Transform.Position;
            m_OriginRotation = Transform.Rotation;
            m_OriginScaleY = Transform.LocalScale.Y;
            m_HitFlash.Init(SceneObject);
            m_Squash.Init(SceneObject);

            var row = ApplyObjectRow(m_ObjectId);
            // Without a row there is no death handler and no machine; stepping still works because
            // the running flag stays false.
            if (row is null) return;
            m_IncludedPeopleNum = row.IncludedPeopleNum;
            m_PeopleSpawner?.Reserve(m_IncludedPeopleNum);
            HP!.OnDeadAction += m_OnDead;

            // Starts as a point at the building's position and grows over the enabled colliders,
            // so it contains that point even if no collider does.
            m_Bounds = new Bounds(Transform.Position, Vector3.Zero);
            var colliders = new List<Collider>();
            SceneObject.GetComponentsInChildren(colliders, includeInactive: false);
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].Enabled) m_Bounds.Encapsulate(colliders[i].Bounds);
            }

            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { STATE_BREAK, BreakState },
                { STATE_RESPAWN, RespawnState },
            });
            m_StateManager.SetImmediateExecution(true);
            m_IsMachineRunning = false;
        }

        public void ManagedUpdate()
        {
            if (m_IsMachineRunning)
            {
                m_StateManager!.Update();
                // Read after the step, so the update in which RespawnState returns 0 is the
                // machine's last until the next break.
                m_IsMachineRunning = m_StateManager.CurrState != 0;
            }
            m_HitFlash.ManagedUpdate();
            m_Squash.ManagedUpdate();
        }

        public override void OnDamage(AttackerInfo attacker, int damage, Vector3 position)
        {
            // A hit from an attacker whose level is too low is dropped whole: no sound, effect,
            // flash or damage.
            if (HP is null || !CanRecieveAttackDamage(attacker.Level)) return;
            if (LastAttacker.IsPlayer)
            {
                var se = Rng.Range(0, 2) == 1 ? SEParam.SEType.Attack2 : SEParam.SEType.Attack1;
                AudioManager.Instance?.PlaySE(se, position);
            }
            var effects = EffectManager.Instance;
            if (effects is not null)
            {
                var effect = effects.PlayEffect(EffectParam.EffectType.Attack, position, effects.Transform, 0f);
                effect?.Transform.LookAt(attacker.Position);
            }
            // Flash and squash start before the base call, so if this hit breaks the building,
            // Break stops the squash instead of having it start afterwards.
            m_HitFlash.Flash();
            m_Squash.Squash();
            base.OnDamage(attacker, damage, position);
        }

        /// <summary>
        /// The camera field goes by reference, so IsInView can fill it in or replace it.
        /// </summary>
        public bool IsRendered(Bounds bounds)
            => IsInView(ref m_Camera, bounds);

        private void SetIncludedPeopleNum(int includedPeopleNum) => m_IncludedPeopleNum = includedPeopleNum;

        private void OnDead()
        {
            Break();
            if (m_PeopleSpawner is null) return;
            // The same number that Init reserved, released again at every break.
            for (int i = 0; i < m_IncludedPeopleNum; i++) m_PeopleSpawner.Spawn();
        }

        private void Break()
        {
            // Ends the squash first, so the building sinks with its normal drawn shape.
            m_Squash.Stop();
            // Leaves its own layer while it breaks; Hide hands the recorded one to RestoreOrigin.
            SceneObject.Layer = Layers.Default;
            var position = Transform.Position;
            if (LastAttacker.IsPlayer)
            {
                var se = Rng.Range(0, 2) == 1 ? SEParam.SEType.BuildingBreak2 : SEParam.SEType.BuildingBreak1;
                AudioManager.Instance?.PlaySE(se, position);
                ScreenShake.Instance?.OnBreak(m_Bounds.Size.Length(), position);
            }
            var effects = EffectManager.Instance;
            if (effects is not null)
            {
                var effect = effects.PlayEffect(EffectParam.EffectType.Explosion, position, effects.Transform, 0f);
                // Scaled to half the diagonal of the bounds: a 2 x 4 x 4 building has a diagonal
                // of 6, giving a scale of 3.
                if (effect is not null) effect.Transform.LocalScale = Vector3.One * (m_Bounds.Size.Length() * 0.5f);
            }
            m_StateManager!.CurrState = STATE_BREAK;
            m_IsMachineRunning = true;
        }

        private int BreakState()
        {
            m_ElapsedTime = StepStateTime(m_StateManager!, m_ElapsedTime);
            Sink(m_OriginScaleY, m_ElapsedTime);
            if (IsBreaking(m_ElapsedTime, m_BreakableObjectParam)) return STATE_BREAK;
            Hide();
            return STATE_RESPAWN;
        }

        private int RespawnState()
        {
            m_ElapsedTime = StepStateTime(m_StateManager!, m_ElapsedTime);
            // Both conditions must clear: with an interval of 10, a building still in view at 12
            // seconds keeps waiting and returns at the first step that finds its place out of
            // view.
            if (m_ElapsedTime < m_BreakableObjectParam.RespawnInterval || IsRendered(m_Bounds)) return STATE_RESPAWN;
            Respawn();
            return 0;
        }

        private void Hide()
        {
            m_HitFlash.Stop();
            // The pose is restored now, while the object is going out of sight, so Respawn only
            // has to refill HP and switch it on.
            RestoreOrigin(m_OriginLayer, m_OriginPosition, m_OriginRotation, m_OriginScaleY, m_Rigidbody);
            SceneObject.SetActive(false);
        }

        private void Respawn()
        {
            // HP is reset before the object is active again, so it does not reappear with spent
            // HP.
            HP!.Reset(true);
            SceneObject.SetActive(true);
        }
    }
}
