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

        public void Init(bool isPlayer) => m_IsPlayer = isPlayer;

        public void StartProduction()
        {
            var effectManager = EffectManager.Instance;
            effectManager?.PlayEffect(EffectParam.EffectType.LevelUp1, Transform.Position, Transform, 0f);
            effectManager?.PlayEffect(EffectParam.EffectType.LevelUp2, Transform.Position, Transform, 0f);
            if (!m_IsPlayer) return;
            LevelUpUI.Instance?.LevelUp();
            ScreenShake.Instance?.OnLevelUp();
            AudioManager.Instance?.PlaySE(SEParam.SEType.LevelUp);
        }
    }
}
