using Common.AudioManagment;
using Common.EffectManagment;
using Platform;

namespace Scenes.MainGame.Peoples
{
    /// <summary>A townsperson: roams, flees from giants, dies from a giant's attack or touch.</summary>
    public sealed class People : CharaBase
    {
        private const float MOTION_FADE = 0.1f;

        [SceneData] internal PeopleParam m_PeopleParam = null!;
        [SceneData] internal PeopleMover m_Mover = null!;
        [SceneData] internal PeopleAnimator m_Animator = null!;
        [SceneData] internal PeopleBattleState m_BattleState = null!;
        private readonly Action m_OnDead;
        private HealthPoint? m_DeathWatched;
        // Both machines rest in battle (roaming or fleeing) since the last full step, and nobody has set a state since;
        // meanwhile the behaviour's times are kept in m_Quiet, not in the behaviour.
        private bool m_IsSettled;
        private PeopleQuietStep m_Quiet;

        public People()
        {
            m_OnDead = OnDead;
        }

        internal PeopleMover Mover => m_Mover;
        internal PeopleBattleState BattleStateMachine => m_BattleState;

        /// <summary>The template a pool made this person from; none when it was made some other way.</summary>
        internal People? PoolTemplate { get; set; }

        /// <summary>How many times this person has been set up: a pooled person who comes back is somebody new.</summary>
        internal int Generation { get; private set; }

        public void Init(int objectId)
        {
            m_IsSettled = false;
            Generation++;
            m_Animator.Init();
            Init(objectId, m_PeopleParam.WalkMoveSpeed, m_Mover);
            // The handler stays on for every life of a pooled person, so coming back adds (and allocates) nothing.
            WatchDeath();
            m_BattleState.Init();
        }

        /// <summary>
        /// Makes what every life needs ahead of the first one (hit points from the row of <paramref name="objectId"/>,
        /// the machines, the animator's binding), so that a pooled person's set-up allocates nothing; draws no random numbers.
        /// </summary>
        internal void Prepare(int objectId)
        {
            m_BreakableObject.Init(objectId);
            WatchDeath();
            PrepareState();
            m_BattleState.Prepare();
            m_Animator.Prepare();
        }

        private void WatchDeath()
        {
            var hp = HP;
            if (hp is null || hp == m_DeathWatched) return;
            hp.OnDeadAction += m_OnDead;
            m_DeathWatched = hp;
        }

        /// <summary>
        /// A settled person to whom nothing happens this frame (no look-out, turn or calming down due) takes the
        /// same step without going through its two machines, its behaviour or its searcher: the crowd's frame is
        /// mostly such steps, and each of those is an object to fetch, cold after the window has drawn a frame.
        /// </summary>
        public override void ManagedUpdate()
        {
            if (m_IsSettled)
            {
                if (m_Quiet.TryStep(Time.DeltaTime))
                {
                    m_Mover.Move();
                    return;
                }
                Unsettle();
            }
            base.ManagedUpdate();
            m_IsSettled = m_StateManager.CurrState == STATE_BATTLE && !m_StateManager.IsChangedState && m_BattleState.TrySettle(out m_Quiet);
        }

        /// <summary>Hands the behaviour its times back: from now on every step is a full one until it settles again.</summary>
        private void Unsettle()
        {
            if (!m_IsSettled) return;
            m_IsSettled = false;
            m_BattleState.Unsettle(m_Quiet);
        }

        protected override int BattleState()
        {
            m_BattleState.ManagedUpdate();
            return base.BattleState();
        }

        public override void OnChangedPlaying(bool isPlaying)
        {
            Unsettle();
            if (!isPlaying && m_StateManager.CurrState != STATE_DEAD) m_Animator.SetState(PeopleAnimator.State.Idle, MOTION_FADE);
            base.OnChangedPlaying(isPlaying);
        }

        public override void Dispose()
        {
            // A townsperson not made by the pool is gone for good: let go of its hit points.
            var hp = HP;
            if (hp is not null && PoolTemplate is null)
            {
                hp.OnDeadAction -= m_OnDead;
                m_DeathWatched = null;
            }
            base.Dispose();
        }

        private void OnDead()
        {
            SceneObject.Layer = Layers.Default;
            m_Animator.SetState(PeopleAnimator.State.Dead, MOTION_FADE);
            var position = Transform.Position;
            if (m_BreakableObject.LastAttacker.IsPlayer) AudioManager.Instance?.PlaySE(SEParam.SEType.PeopleDead, position);
            var effects = EffectManager.Instance;
            if (effects is not null)
            {
                effects.PlayEffect(EffectParam.EffectType.Dead, position, Transform, 0f);
                effects.PlayEffect(EffectParam.EffectType.Dead2, position, Transform, 0f);
            }
            Unsettle();
            m_StateManager.CurrState = STATE_DEAD;
        }
    }
}
