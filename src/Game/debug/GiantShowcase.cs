using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Giants;

namespace Debugs
{
    /// <summary>
    /// Development view of the giant models: every <see cref="SEGMENT_FRAMES"/> frames all models switch to
    /// the next motion, and early in each segment an explosion and a level-up show play next to them.
    /// </summary>
    public class GiantShowcase : Behaviour
    {
        public const int SEGMENT_FRAMES = 120;
        public const int EFFECT_FRAME = 10;

        [SceneData] internal GiantModel[] m_Models = Array.Empty<GiantModel>();
        [SceneData] internal Transform m_ExplosionPoint = null!;
        [SceneData] internal Transform m_LevelUpPoint = null!;

        private int m_frame;

        protected override void Update()
        {
            int segment = m_frame / SEGMENT_FRAMES;
            int inSegment = m_frame % SEGMENT_FRAMES;
            if (inSegment == 0)
            {
                var state = (GiantAnimator.State)(segment % (int)GiantAnimator.State.Max);
                for (int i = 0; i < m_Models.Length; i++) m_Models[i].SetMotion(state, 0.2f);
            }
            if (inSegment == EFFECT_FRAME)
            {
                var effects = EffectManager.Instance;
                effects?.PlayEffect(EffectParam.EffectType.Explosion, m_ExplosionPoint.Position, null, 0f);
                effects?.PlayEffect(EffectParam.EffectType.LevelUp1, m_LevelUpPoint.Position, m_LevelUpPoint, 0f);
                effects?.PlayEffect(EffectParam.EffectType.LevelUp2, m_LevelUpPoint.Position, m_LevelUpPoint, 0f);
            }
            m_frame++;
        }
    }
}
