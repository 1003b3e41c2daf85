/*
 * Steers a computer giant by setting its mover's direction; the step itself is taken by the mover.
 * Enemy.Init must run Init first, then Enemy.BattleState calls ManagedUpdate ahead of the giant's
 * own battle work, so a new direction is in place before that work. Each state method returns the
 * next state: roaming leads to a chase or a flight through a start state that zeroes the timer.
 * One timer and one remembered giant are shared by the states.
 */
using System.Numerics;
using Common.StateManagment;
using Platform;
using Scenes.MainGame.Common;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Enemies
{
    /// <summary>
    /// A computer giant's behaviour: roam in random directions; chase a weaker giant in sight, flee a
    /// stronger one, ignore an equal; a chase or flight ends a fixed time after the other was last seen.
    /// </summary>
    public class EnemyBattleState : Behaviour
    {
        private const int STATE_NORMAL_START = 1;
        private const int STATE_NORMAL = 2;
        private const int STATE_CHASE_START = 3;
        private const int STATE_CHASE = 4;
        private const int STATE_ESCAPE_START = 5;
        private const int STATE_ESCAPE = 6;
        private const float MOTION_DURATION = 0.1f;

        [SceneData] internal EnemyParam m_EnemyParam = null!;
        [SceneData] internal Giant m_Giant = null!;
        [SceneData] internal EnemyMover m_Mover = null!;

        private StateManager<int>? m_StateManager;
        /// <summary>
        /// Seconds since the last direction change while roaming, but seconds since the last
        /// sighting during a chase or flight.
        /// </summary>
        private float m_ElpasedTime;
        private AreaSearcher? m_AreaSearcher;
        /// <summary>
        /// The searching giant's own collider can take one of the two slots, so as few as one other
        /// giant may be considered per search.
        /// </summary>
        private readonly Collider[] m_SearchResults = new Collider[2];
        private Giant? m_Enemy;

        /// <summary>
        /// Reads 0 before Init, a value that matches none of the states.
        /// </summary>
        internal int CurrState => m_StateManager?.CurrState ?? 0;

        internal Giant? LastSeen => m_Enemy;

        public void Init()
        {
            m_AreaSearcher = new AreaSearcher(Layers.Mask("Giant"), m_EnemyParam.SearchRecastDuration);
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { STATE_NORMAL_START, NormalStartState },
                { STATE_NORMAL, NormalState },
                { STATE_CHASE_START, ChaseStartState },
                { STATE_CHASE, ChaseState },
                { STATE_ESCAPE_START, EscapeStartState },
                { STATE_ESCAPE, EscapeState },
            });
            m_StateManager.SetImmediateExecution(true);
            m_StateManager.CurrState = STATE_NORMAL_START;
        }

        public void ManagedUpdate()
        {
            m_StateManager?.Update();
            m_AreaSearcher?.Update();
        }

        public void ChangeMoveSpeed(float moveSpeed) => m_Mover.SetMoveSpeed(moveSpeed);

        private int NormalStartState()
        {
            m_Giant.SetMotion(GiantAnimator.State.Move, MOTION_DURATION);
            ChangeMoveDirRandom();
            m_ElpasedTime = 0f;
            return STATE_NORMAL;
        }

        private int NormalState()
        {
            m_ElpasedTime += Time.DeltaTime;
            if (m_AreaSearcher!.CanSearch && SearchEnemy(out var enemy))
            {
                // Remembered even at equal level, where neither test below passes and roaming goes
                // on. For a level 3 giant, a level 2 one starts a chase and a level 4 one a
                // flight.
                m_Enemy = enemy;
                if (enemy!.Level < m_Giant.Level) return STATE_CHASE_START;
                if (enemy.Level > m_Giant.Level) return STATE_ESCAPE_START;
            }
            if (m_ElpasedTime >= m_EnemyParam.ChangeMoveDirInterval)
            {
                m_ElpasedTime = 0f;
                ChangeMoveDirRandom();
            }
            return STATE_NORMAL;
        }

        private int ChaseStartState()
        {
            // Without this reset, time spent roaming would count against the chase: 0.4 s already
            // on the timer would leave 0.6 s of the default 1 s.
            m_ElpasedTime = 0f;
            return STATE_CHASE;
        }

        private int ChaseState()
        {
            m_ElpasedTime += Time.DeltaTime;
            if (m_AreaSearcher!.CanSearch && SearchEnemy(out var enemy))
            {
                // Levels are compared again only on a sighting, so a giant that has grown
                // meanwhile keeps being chased until a search finds it.
                m_Enemy = enemy;
                if (enemy!.Level == m_Giant.Level) return STATE_NORMAL_START;
                if (enemy.Level > m_Giant.Level) return STATE_ESCAPE_START;
                m_ElpasedTime = 0f;
            }
            if (!m_Enemy.Exists()) return STATE_NORMAL_START;
            // Aims at the giant's present position on every update, even when no search found it,
            // until the timer runs out.
            ChaseFromEnemy(m_Enemy!);
            // Only a sighting zeroes the timer, so this duration has to exceed the gap between
            // searches or a chase would end with its target still in range. The defaults are 1 s
            // against 0.5 s.
            return m_ElpasedTime >= m_EnemyParam.CancelEscapeDuration ? STATE_NORMAL_START : STATE_CHASE;
        }

        private int EscapeStartState()
        {
            m_ElpasedTime = 0f;
            return STATE_ESCAPE;
        }

        private int EscapeState()
        {
            m_ElpasedTime += Time.DeltaTime;
            if (m_AreaSearcher!.CanSearch && SearchEnemy(out var enemy))
            {
                m_Enemy = enemy;
                if (enemy!.Level < m_Giant.Level) return STATE_CHASE_START;
                if (enemy.Level == m_Giant.Level) return STATE_NORMAL_START;
                m_ElpasedTime = 0f;
            }
            if (!m_Enemy.Exists()) return STATE_NORMAL;
            EscapeFromEnemy(m_Enemy!);
            return m_ElpasedTime >= m_EnemyParam.CancelEscapeDuration ? STATE_NORMAL_START : STATE_ESCAPE;
        }

        private bool SearchEnemy(out Giant? enemy)
        {
            enemy = null;
            if (!m_AreaSearcher!.CanSearch) return false;
            int count = m_AreaSearcher.SearchForced(Transform.Position, m_EnemyParam.SearchRange, m_SearchResults);
            for (int i = 0; i < count; i++)
            {
                var found = m_SearchResults[i];
                // The search is centred on this giant, so its own collider has to be skipped.
                if (found.Transform == Transform) continue;
                enemy = found.SceneObject.GetComponent<Giant>();
                // A true result guarantees a non-null giant, which the callers' null-forgiving
                // reads rely on.
                if (enemy is not null) return true;
            }
            return false;
        }

        public static Vector3 GetRandomNormalizedVector3()
        {
            float x = Rng.Range(-1f, 1f);
            float z = Rng.Range(-1f, 1f);
            var v = new Vector3(x, 0f, z);
            float length = v.Length();
            // Drawing 0.3 and 0.4 gives length 0.5 and the direction (0.6, 0, 0.8). A zero draw
            // stays zero, as dividing by its length would give NaN.
            return length > 0f ? v / length : Vector3.Zero;
        }

        private void ChangeMoveDirRandom() => m_Mover.SetMoveDirection(GetRandomNormalizedVector3());

        private void ChaseFromEnemy(Giant enemy) => m_Mover.SetMoveDirection(Flat(enemy.Position - Transform.Position));

        private void EscapeFromEnemy(Giant enemy) => m_Mover.SetMoveDirection(Flat(Transform.Position - enemy.Position));

        private static Vector3 Flat(Vector3 d)
        {
            // Height is dropped before normalising so that it takes nothing from the ground speed:
            // (3, 2, 4) becomes (0.6, 0, 0.8).
            d.Y = 0f;
            float length = d.Length();
            return length > 0f ? d / length : Vector3.Zero;
        }
    }
}
