using Platform;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Enemies
{
    /// <summary>A computer-controlled giant: its behaviour steers it before each step of its giant's battle work.</summary>
    public class Enemy : Giant
    {
        [SceneData] internal EnemyBattleState m_BattleState = null!;

        public override void Init(int teamIndex, Color32 teamColor, int modelIndex, int initExp)
        {
            base.Init(teamIndex, teamColor, modelIndex, initExp);
            m_BattleState.Init();
        }

        protected override int BattleState()
        {
            m_BattleState.ManagedUpdate();
            return base.BattleState();
        }
    }
}
