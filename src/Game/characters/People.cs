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

        public People()
        {
            m_OnDead = OnDead;
        }

        internal PeopleMover Mover => m_Mover;
        internal PeopleBattleState BattleStateMachine => m_BattleState;

        public void Init(int objectId)
        {
            Init(objectId, m_PeopleParam.WalkMoveSpeed, m_Mover);
            var hp = HP;
            if (hp is not null) hp.OnDeadAction += m_OnDead;
            m_BattleState.Init();
        }

        protected override int BattleState()
        {
            m_BattleState.ManagedUpdate();
            return base.BattleState();
        }

        public override void OnChangedPlaying(bool isPlaying)
        {
            if (!isPlaying && m_StateManager.CurrState != STATE_DEAD) m_Animator.SetState(PeopleAnimator.State.Idle, MOTION_FADE);
            base.OnChangedPlaying(isPlaying);
        }

        public override void Dispose()
        {
            var hp = HP;
            if (hp is not null) hp.OnDeadAction -= m_OnDead;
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
            m_StateManager.CurrState = STATE_DEAD;
        }
    }
}
