using Platform;
using Scenes.MainGame.Charas;

namespace Scenes.MainGame
{
    /// <summary>Names the winner: the living giant with the most experience (ties go to the one registered first; none with 0).</summary>
    public class BattleJudger : Behaviour
    {
        [SceneData] internal CharaManager m_CharaManager = null!;

        /// <summary>True when the single best giant is the player's own.</summary>
        public bool Judge(out int winTeamIndex)
        {
            winTeamIndex = -1;
            int best = 0;
            bool result = false;
            var giants = m_CharaManager.GetGiantList();
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                if (giant.HP is null || giant.HP.IsDead) continue;
                if (giant.Exp <= best) continue;
                best = giant.Exp;
                winTeamIndex = giant.TeamIndex;
                result = giant.IsPlayer;
            }
            return result;
        }
    }
}
