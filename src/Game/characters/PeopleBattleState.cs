using System.Numerics;
using Common.StateManagment;
using Platform;
using Scenes.MainGame.Common;

namespace Scenes.MainGame.Peoples
{
    /// <summary>A townsperson's behaviour: roam in random directions, run from any giant in sight, calm down after a while.</summary>
    public sealed class PeopleBattleState : Behaviour
    {
        private const int STATE_NORMAL_START = 1;
        private const int STATE_NORMAL = 2;
        private const int STATE_ESCAPE_START = 3;
        private const int STATE_ESCAPE = 4;
        private const float MOTION_FADE = 0.1f;

        [SceneData] internal PeopleParam m_PeopleParam = null!;
        [SceneData] internal PeopleMover m_Mover = null!;
        [SceneData] internal PeopleAnimator m_Animator = null!;
        private StateManager<int>? m_StateManager;
        private float m_ElpasedTime;
        private AreaSearcher m_AreaSearcher = null!;
        private readonly Collider[] m_SearchResults = new Collider[1];

        internal int CurrState => m_StateManager?.CurrState ?? 0;

        public void Init()
        {
            Prepare();
            m_AreaSearcher.Reset();
            m_ElpasedTime = 0f;
            // Through the stopped state, so that a machine used before starts afresh as a new one does.
            m_StateManager!.CurrState = 0;
            m_StateManager.CurrState = STATE_NORMAL_START;
        }

        /// <summary>Builds the searcher and the machine once; every <see cref="Init"/> after that only starts them over.</summary>
        internal void Prepare()
        {
            if (m_StateManager is not null) return;
            m_AreaSearcher = new AreaSearcher(Layers.Mask("Giant"), m_PeopleParam.SearchRecastDuration);
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { STATE_NORMAL_START, NormalStartState },
                { STATE_NORMAL, NormalState },
                { STATE_ESCAPE_START, EscapeStartState },
                { STATE_ESCAPE, EscapeState },
            });
            m_StateManager.SetImmediateExecution(true);
        }

        public void ManagedUpdate()
        {
            m_StateManager?.Update();
            m_AreaSearcher.Update();
        }

        /// <summary>
        /// When the last step left the machine resting in roaming or fleeing (not entering a state), gives out its
        /// time, the look-out's wait and the time at which it acts again, for the person to count on while nothing
        /// happens; until <see cref="Unsettle"/> hands them back, the copies here are out of date.
        /// </summary>
        internal bool TrySettle(out PeopleQuietStep quiet)
        {
            quiet = default;
            if (m_StateManager is not { IsChangedState: false } machine) return false;
            float limit;
            if (machine.CurrState == STATE_NORMAL) limit = m_PeopleParam.ChangeMoveDirInterval;
            else if (machine.CurrState == STATE_ESCAPE) limit = m_PeopleParam.CancelEscapeDuration;
            else return false;
            quiet = new PeopleQuietStep(m_ElpasedTime, m_AreaSearcher.Wait, limit);
            return true;
        }

        /// <summary>Takes back the times counted while settled.</summary>
        internal void Unsettle(in PeopleQuietStep quiet)
        {
            m_ElpasedTime = quiet.ElapsedTime;
            m_AreaSearcher.Wait = quiet.SearchWait;
        }

        private int NormalStartState()
        {
            StartRoaming();
            return STATE_NORMAL;
        }

        private int NormalState()
        {
            if (m_StateManager!.IsChangedState) StartRoaming();
            else m_ElpasedTime += Time.DeltaTime;

            if (m_AreaSearcher.CanSearch && SearchEnemy(out var enemyPos))
            {
                EscapeFromEnemy(enemyPos);
                return STATE_ESCAPE_START;
            }
            if (m_ElpasedTime >= m_PeopleParam.ChangeMoveDirInterval)
            {
                m_ElpasedTime = 0f;
                ChangeMoveDirRandom();
            }
            return STATE_NORMAL;
        }

        private int EscapeStartState()
        {
            m_Animator.SetState(PeopleAnimator.State.Escape, MOTION_FADE);
            ChangeMoveSpeed(m_PeopleParam.EscapeMoveSpeed);
            m_ElpasedTime = 0f;
            return STATE_ESCAPE;
        }

        private int EscapeState()
        {
            m_ElpasedTime += Time.DeltaTime;
            if (m_AreaSearcher.CanSearch && SearchEnemy(out var enemyPos))
            {
                EscapeFromEnemy(enemyPos);
                m_ElpasedTime = 0f;
            }
            return m_ElpasedTime >= m_PeopleParam.CancelEscapeDuration ? STATE_NORMAL_START : STATE_ESCAPE;
        }

        private void StartRoaming()
        {
            m_Animator.SetState(PeopleAnimator.State.Walk, MOTION_FADE);
            ChangeMoveSpeed(m_PeopleParam.WalkMoveSpeed);
            ChangeMoveDirRandom();
            m_ElpasedTime = 0f;
        }

        private bool SearchEnemy(out Vector3 enemyPos)
        {
            enemyPos = Vector3.Zero;
            int count = m_AreaSearcher.Search(Transform.Position, m_PeopleParam.SearchRange, m_SearchResults);
            if (count == 0) return false;
            enemyPos = m_SearchResults[0].Transform.Position;
            return true;
        }

        private static Vector3 GetRandomNormalizedVector3()
        {
            float x = Rng.Range(-1f, 1f);
            float z = Rng.Range(-1f, 1f);
            var v = new Vector3(x, 0f, z);
            return v == Vector3.Zero ? v : Vector3.Normalize(v);
        }

        private void ChangeMoveDirRandom() => m_Mover.SetMoveDirection(GetRandomNormalizedVector3());

        private void EscapeFromEnemy(Vector3 enemyPos)
        {
            var d = Transform.Position - enemyPos;
            d.Y = 0f;
            m_Mover.SetMoveDirection(d == Vector3.Zero ? d : Vector3.Normalize(d));
        }

        private void ChangeMoveSpeed(float speed) => m_Mover.SetMoveSpeed(speed);
    }
}
