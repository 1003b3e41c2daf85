/*
 * Puts the standings in order with StandingOrder.Rank and writes them into the rows from the top,
 * hiding the rows left over.
 */
using Platform;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>The result screen's table of every giant of the match in final order, filled once when the result is set.</summary>
    public class ResultRankingUI : Behaviour
    {
        [SceneData] internal ResultRankingRowUI[] m_Rows = Array.Empty<ResultRankingRowUI>();
        [SceneData] internal TeamColorParam m_TeamColorParam = null!;

        internal ResultRankingRowUI[] Rows => m_Rows;

        public void Show(IReadOnlyList<GiantStanding> standings, GiantKindParam? kinds)
        {
            var ranked = StandingOrder.Rank(standings);
            // The loop runs over the rows, not the giants, so giants ranked beyond the last row
            // are not shown.
            for (int i = 0; i < m_Rows.Length; i++)
            {
                if (i >= ranked.Length)
                {
                    m_Rows[i].Hide();
                    continue;
                }
                var standing = ranked[i];
                string kindName = kinds?.GetName(standing.KindIndex) ?? "";
                // The place is simply the position plus one, so giants with equal experience still
                // get different places here, unlike in the live ranking.
                m_Rows[i].Show(i + 1, standing, TeamColor(standing.TeamIndex), kindName);
            }
        }

        private Color TeamColor(int teamIndex)
        {
            var colors = m_TeamColorParam.m_Colors;
            // A team index outside the colour table falls back to white instead of throwing.
            return teamIndex >= 0 && teamIndex < colors.Length ? colors[teamIndex].ToColor() : Color.White;
        }
    }
}
