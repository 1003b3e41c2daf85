using Platform;

namespace Scenes.MainGame
{
    /// <summary>Stand-in for the giants' win/lose motions until the giants exist: does nothing.</summary>
    public class BattleResultReaction : Behaviour
    {
        public void Reaction(int winTeamIndex)
        {
        }
    }
}
