using Platform;

namespace Scenes.MainGame
{
    /// <summary>Stand-in for the judge until the giants exist: the verdict is scene data (the player wins by default).</summary>
    public class BattleJudger : Behaviour
    {
        [SceneData] internal bool m_IsPlayerWin = true;

        public bool Judge(out int winTeamIndex)
        {
            winTeamIndex = m_IsPlayerWin ? 0 : 1;
            return m_IsPlayerWin;
        }
    }
}
