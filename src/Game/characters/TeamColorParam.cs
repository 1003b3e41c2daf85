using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>The colour of each team.</summary>
    public class TeamColorParam : Asset
    {
        [SceneData] internal Color32[] m_Colors = Array.Empty<Color32>();

        /// <summary>The team's colour; a team without one borrows a colour round the list instead of stopping the match.</summary>
        public Color32 GetColor(int teamIndex)
        {
            if ((uint)teamIndex < (uint)m_Colors.Length) return m_Colors[teamIndex];
            if (m_Colors.Length == 0)
            {
                Log.Error("No team colours are set; team {0} is drawn white", teamIndex);
                return new Color32(255, 255, 255);
            }
            int borrowed = ((teamIndex % m_Colors.Length) + m_Colors.Length) % m_Colors.Length;
            Log.Error("Team {0} has no colour of its own; it uses team {1}'s", teamIndex, borrowed);
            return m_Colors[borrowed];
        }
    }
}
