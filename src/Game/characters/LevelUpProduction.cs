using Common.AudioManagment;
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Cameras;

namespace Scenes.MainGame.Giants
{
    /// <summary>The level-up show: two effects for every giant, and the banner and sound for the player's.</summary>
    public class LevelUpProduction : Behaviour
    {
        private bool m_IsPlayer;
        private int m_Level = 1;

        public void Init(bool isPlayer) => m_IsPlayer = isPlayer;

        /// <summary>As <see cref="Init(bool)"/>, knowing the level the giant starts at, so the banner can say what each level-up opens up.</summary>
        public void Init(bool isPlayer, int level)
        {
            m_IsPlayer = isPlayer;
            m_Level = level;
            // The two level-up effects, twice over when levels come quickly.
            Transform.ReserveChildren(4);
        }

        public void StartProduction() => StartProduction(m_Level + 1);

        public void StartProduction(int level)
        {
            int fromLevel = m_Level;
            m_Level = level;
            var effectManager = EffectManager.Instance;
            effectManager?.PlayEffect(EffectParam.EffectType.LevelUp1, Transform.Position, Transform, 0f);
            effectManager?.PlayEffect(EffectParam.EffectType.LevelUp2, Transform.Position, Transform, 0f);
            if (!m_IsPlayer) return;
            LevelUpUI.Instance?.LevelUp(fromLevel, level);
            ScreenShake.Instance?.OnLevelUp();
            AudioManager.Instance?.PlaySE(SEParam.SEType.LevelUp);
        }
    }
}
