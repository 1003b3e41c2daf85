/*
 * Draws one row of the live ranking and redraws the rank, level and player marking only when they
 * differ from what the row last showed. Init has to run first: it resets the remembered values
 * together with the visuals, so the two agree. RankingUI then calls Show or Hide at its refreshes.
 * Hide leaves the remembered values alone, so a row that comes back with the same rank and level
 * keeps its digits as they are.
 */
using Common.UI;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// One row of the live ranking: the rank, a swatch of the team colour, the level, and a "YOU" tag on the
    /// player's row or the computer giant's name with a "CPU" mark on the others.
    /// </summary>
    public class RankingElementUI : Behaviour
    {
        [SceneData] internal Image m_Background = null!;
        [SceneData] internal Sprite m_RowSprite = null!;
        [SceneData] internal Sprite m_PlayerRowSprite = null!;
        [SceneData] internal NumberImageUI m_RankNumber = null!;
        [SceneData] internal Image m_Swatch = null!;
        [SceneData] internal NumberImageUI m_LevelNumber = null!;
        [SceneData] internal SceneObject m_YouTag = null!;
        [SceneData] internal SceneObject? m_RivalTag;
        [SceneData] internal Text? m_RivalName;

        /// <summary>
        /// Ranks from RankingUI start at 1, so -1 matches none of them and the first Show after
        /// Init writes the number.
        /// </summary>
        private int m_Rank = -1;
        private int m_Level = -1;
        private bool m_IsYou;

        internal bool IsShown => SceneObject.ActiveSelf;

        internal int Rank => m_Rank;

        internal int Level => m_Level;

        internal bool IsYou => m_YouTag.ActiveSelf;

        internal Color SwatchColor => m_Swatch.Color;

        /// <summary>
        /// The text may still hold a name while the tag is hidden, so the tag decides whether one
        /// is reported.
        /// </summary>
        internal string RivalName => m_RivalTag is { ActiveSelf: true } ? m_RivalName!.Value : "";

        public void Init()
        {
            m_Rank = -1;
            m_Level = -1;
            m_IsYou = false;
            m_YouTag.SetActive(false);
            m_RivalTag?.SetActive(false);
            m_Background.Sprite = m_RowSprite;
            Hide();
        }

        public void Show(int rank, Color color, int level, bool isYou, string rivalName = "")
        {
            // The name and its tag are optional only as a pair: once the name is assigned, the tag
            // is used without a null check.
            if (m_RivalName is not null)
            {
                m_RivalName.Value = rivalName;
                bool isRival = !isYou && rivalName.Length > 0;
                if (m_RivalTag!.ActiveSelf != isRival) m_RivalTag.SetActive(isRival);
            }
            if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
            if (rank != m_Rank)
            {
                m_Rank = rank;
                m_RankNumber.SetNumber(rank);
            }
            if (level != m_Level)
            {
                m_Level = level;
                m_LevelNumber.SetNumber(level);
            }
            // False matches the plain background and hidden tag that Init sets, so a first Show
            // for another giant has nothing to change here.
            if (isYou != m_IsYou)
            {
                m_IsYou = isYou;
                m_YouTag.SetActive(isYou);
                m_Background.Sprite = isYou ? m_PlayerRowSprite : m_RowSprite;
            }
            m_Swatch.Color = color;
        }

        public void Hide()
        {
            if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        }
    }
}
