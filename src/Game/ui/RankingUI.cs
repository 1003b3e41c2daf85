using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The live ranking of the living giants by experience, refreshed a few times a second: the leaders in all
    /// rows but the last, and the player's giant in the last row when it ranks below them. Giants with the same
    /// experience share a rank; among them the player's giant comes first, then the lower team index. Dead
    /// giants drop out. The result screen shows the whole field.
    /// </summary>
    public class RankingUI : Behaviour
    {
        private const int MAX_GIANTS = 16;

        [SceneData] internal RankingElementUI[] m_Rows = Array.Empty<RankingElementUI>();
        [SceneData] internal TeamColorParam m_TeamColorParam = null!;
        [SceneData] internal float m_RefreshInterval = 0.25f;

        private Giant[] m_Ranked = Array.Empty<Giant>();
        private int m_RankedCount;
        private float m_ElapsedTime;

        internal RankingElementUI[] Rows => m_Rows;

        internal int RankedCount => m_RankedCount;

        public void Init()
        {
            // Room for every giant of a match, not only those shown, so that ranking them allocates nothing.
            m_Ranked = new Giant[Math.Max(m_Rows.Length, MAX_GIANTS)];
            m_RankedCount = 0;
            for (int i = 0; i < m_Rows.Length; i++) m_Rows[i].Init();
            m_ElapsedTime = m_RefreshInterval;
        }

        public void ManagedUpdate()
        {
            m_ElapsedTime += Time.DeltaTime;
            if (m_ElapsedTime < m_RefreshInterval) return;
            m_ElapsedTime = 0f;
            Refresh();
        }

        internal void Refresh()
        {
            var manager = CharaManager.Instance;
            if (manager is null) return;
            CollectLiving(manager.GetGiantList());
            SortByExperience(m_Ranked, m_RankedCount);
            ShowRows();
        }

        private void CollectLiving(List<Giant> giants)
        {
            m_RankedCount = 0;
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                if (!giant.Exists() || giant.HP is null or { IsDead: true }) continue;
                if (m_RankedCount == m_Ranked.Length) Array.Resize(ref m_Ranked, Math.Max(4, m_Ranked.Length * 2));
                m_Ranked[m_RankedCount++] = giant;
            }
            Array.Clear(m_Ranked, m_RankedCount, m_Ranked.Length - m_RankedCount);
        }

        /// <summary>Insertion sort in place: the list is short and nearly sorted from one refresh to the next.</summary>
        private static void SortByExperience(Giant[] giants, int count)
        {
            for (int i = 1; i < count; i++)
            {
                var giant = giants[i];
                int j = i - 1;
                while (j >= 0 && RanksAbove(giant, giants[j]))
                {
                    giants[j + 1] = giants[j];
                    j--;
                }
                giants[j + 1] = giant;
            }
        }

        private static bool RanksAbove(Giant a, Giant b)
        {
            if (a.Exp != b.Exp) return a.Exp > b.Exp;
            if (a.IsPlayer != b.IsPlayer) return a.IsPlayer;
            return a.TeamIndex < b.TeamIndex;
        }

        private void ShowRows()
        {
            int playerIndex = -1;
            for (int i = 0; i < m_RankedCount; i++) if (m_Ranked[i].IsPlayer) playerIndex = i;
            int leaders = m_Rows.Length - 1;
            int rank = 0;
            for (int i = 0; i < leaders; i++)
            {
                if (i >= m_RankedCount)
                {
                    m_Rows[i].Hide();
                    continue;
                }
                if (i == 0 || m_Ranked[i].Exp != m_Ranked[i - 1].Exp) rank = i + 1;
                ShowGiant(m_Rows[i], rank, m_Ranked[i]);
            }
            if (leaders < 0) return;
            var own = m_Rows[leaders];
            if (playerIndex >= leaders) ShowGiant(own, RankOf(playerIndex), m_Ranked[playerIndex]);
            else own.Hide();
        }

        private int RankOf(int index)
        {
            int exp = m_Ranked[index].Exp;
            while (index > 0 && m_Ranked[index - 1].Exp == exp) index--;
            return index + 1;
        }

        private void ShowGiant(RankingElementUI row, int rank, Giant giant) =>
            row.Show(rank, TeamColor(giant.TeamIndex), giant.Level, giant.IsPlayer, giant.RivalName);

        private Color TeamColor(int teamIndex)
        {
            var colors = m_TeamColorParam.m_Colors;
            return teamIndex >= 0 && teamIndex < colors.Length ? colors[teamIndex].ToColor() : Color.White;
        }
    }
}
