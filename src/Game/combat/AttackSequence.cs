/*
 * Runs a giant's attack as a three-state machine that goes from search to motion to hit and back
 * to search. AttackArea does the sphere queries and deals the damage, while this class decides
 * when, using the durations in PlayerParam. Init must come first, and the machine advances only in
 * ManagedUpdate while IsRun is true. The search yields no target, only a yes or no; the hit makes
 * its own query later, so whoever is in reach at that moment is struck.
 */
using Common.StateManagment;
using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>A giant's automatic attack: look for a target, play the motion, hit everything in reach, wait, look again.</summary>
    public sealed class AttackSequence : Behaviour
    {
        private const int STATE_SEARCH = 1;
        private const int STATE_MOTION = 2;
        private const int STATE_ATTACK = 3;
        private const float REACH_PER_SCALE = 1.25f;
        private const float MOTION_FADE = 0.1f;

        [SceneData] internal PlayerParam m_PlayerParam = null!;
        [SceneData] internal AttackArea m_AttackArea = null!;
        private Transform m_AttackerTransform = null!;
        private Giant m_Attacker = null!;
        private int m_Damage;
        private StateManager<int>? m_StateManager;
        /// <summary>
        /// Shared by the motion and attack states; each sets it to zero on entry, so no time
        /// carries over.
        /// </summary>
        private float m_ElapsedTime;

        public bool IsRun { get; private set; }

        internal int Damage => m_Damage;

        internal int CurrState => m_StateManager?.CurrState ?? 0;

        public void Init(Transform attackerTransform, Giant attacker)
        {
            m_AttackerTransform = attackerTransform;
            m_Attacker = attacker;
            m_AttackArea.Init();
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { STATE_SEARCH, SearchAttackTargetState },
                { STATE_MOTION, AttackMotionState },
                { STATE_ATTACK, AttackState },
            });
            m_StateManager.SetImmediateExecution(true);
            m_StateManager.CurrState = STATE_SEARCH;
        }

        public void SetDamage(int damage) => m_Damage = damage;

        public void Run() => IsRun = true;

        /// <summary>
        /// Only pauses: state and elapsed time stay as they are, and Run continues from there.
        /// </summary>
        public void Stop() => IsRun = false;

        public void ManagedUpdate()
        {
            if (IsRun) m_StateManager?.Update();
        }

        /// <summary>
        /// Worked out at each use, so a change of scale counts at once: scale 2 reaches 2.5.
        /// </summary>
        private float Radius => REACH_PER_SCALE * Transform.LocalScale.X;

        private int SearchAttackTargetState()
        {
            bool found = m_AttackArea.ExistEnemyAttackArea(m_AttackerTransform, Transform.Position, Radius, m_Attacker.Level);
            return found ? STATE_MOTION : STATE_SEARCH;
        }

        private int AttackMotionState()
        {
            if (m_StateManager!.IsChangedState)
            {
                m_Attacker.SetMotion(GiantAnimator.State.Attack, MOTION_FADE);
                m_ElapsedTime = 0f;
            }
            else
            {
                m_ElapsedTime += Time.DeltaTime;
            }
            // With the default 0.5 s the hit falls half a second after the motion starts, and not
            // on the entry frame, which counts as zero.
            return m_ElapsedTime >= m_PlayerParam.AttackDuration ? STATE_ATTACK : STATE_MOTION;
        }

        private int AttackState()
        {
            if (m_StateManager!.IsChangedState)
            {
                // A snapshot for the whole hit: experience earned from the first victim may raise
                // the giant's level, but the remaining receivers are still judged by the level
                // taken here.
                var attacker = new AttackerInfo(m_Attacker.IsPlayer, m_Attacker.Position, m_Attacker.Level, m_Attacker);
                m_AttackArea.Attack(m_AttackerTransform, attacker, m_Damage, Transform.Position, Radius);
                m_ElapsedTime = 0f;
            }
            else
            {
                m_ElapsedTime += Time.DeltaTime;
            }
            // The hit lands on the entry frame and the wait follows it, so this state must not be
            // entered anew during the wait, or it would strike again.
            if (m_ElapsedTime < m_PlayerParam.AttackRecastDuration) return STATE_ATTACK;
            m_Attacker.SetMotion(GiantAnimator.State.Move, MOTION_FADE);
            return STATE_SEARCH;
        }
    }
}
