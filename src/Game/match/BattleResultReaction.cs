using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame
{
    /// <summary>Every living giant of the winning team plays its win motion facing the camera; the others play their lose motion.</summary>
    public class BattleResultReaction : Behaviour
    {
        private const float MOTION_DURATION = 0.1f;

        [SceneData] internal CharaManager m_CharaManager = null!;

        public void Reaction(int winTeamIndex)
        {
            var giants = m_CharaManager.GetGiantList();
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                if (giant.HP is null || giant.HP.IsDead) continue;
                if (giant.TeamIndex == winTeamIndex)
                {
                    giant.SetMotion(GiantAnimator.State.Win, MOTION_DURATION);
                    giant.LookAtCamera();
                }
                else
                {
                    giant.SetMotion(GiantAnimator.State.Lose, MOTION_DURATION);
                }
            }
        }
    }
}
