/*
 * Turns one giant's final standing into the texts, colours and background of a table row.
 * ResultRankingUI passes in the place, team colour and kind name ready made, and the rest is read
 * from the standing. Show writes each part anew without comparing, so nothing of an earlier giant
 * remains in the row; a row without a giant is hidden instead.
 */
using Platform;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>One line of the final ranking: place, team colour, kind, name, level, experience, giants beaten, alive or down.</summary>
    public class ResultRankingRowUI : Behaviour
    {
        private static readonly string[] PLACES = { "1ST", "2ND", "3RD" };
        private static readonly Color ALIVE_COLOR = new(0.55f, 1f, 0.6f);
        private static readonly Color DOWN_COLOR = new(1f, 0.5f, 0.45f);

        [SceneData] internal Image m_Background = null!;
        [SceneData] internal Sprite m_RowSprite = null!;
        [SceneData] internal Sprite m_PlayerRowSprite = null!;
        [SceneData] internal Text m_Place = null!;
        [SceneData] internal Image m_Swatch = null!;
        [SceneData] internal Text m_Kind = null!;
        [SceneData] internal Text m_Name = null!;
        [SceneData] internal Text m_Level = null!;
        [SceneData] internal Text m_Exp = null!;
        [SceneData] internal Text m_Beaten = null!;
        [SceneData] internal Text m_Status = null!;

        internal string PlaceText => m_Place.Value;
        internal string KindText => m_Kind.Value;
        internal string NameText => m_Name.Value;
        internal string LevelText => m_Level.Value;
        internal string ExpText => m_Exp.Value;
        internal string BeatenText => m_Beaten.Value;
        internal string StatusText => m_Status.Value;
        internal Color SwatchColor => m_Swatch.Color;
        internal bool IsShown => SceneObject.ActiveSelf;

        public void Show(int place, GiantStanding standing, Color teamColor, string kindName)
        {
            SceneObject.SetActive(true);
            m_Background.Sprite = standing.IsPlayer ? m_PlayerRowSprite : m_RowSprite;
            m_Place.Value = PlaceName(place);
            m_Swatch.Color = teamColor;
            m_Kind.Value = kindName;
            // The player's own name is replaced, not marked, so the row reads the same whatever
            // name the standing carries.
            m_Name.Value = standing.IsPlayer ? "YOU" : standing.Name + " (CPU)";
            m_Level.Value = "LV " + standing.Level;
            // The invariant culture keeps the number's format independent of the system's language
            // settings.
            m_Exp.Value = standing.Exp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_Beaten.Value = standing.Beaten.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_Status.Value = standing.IsDead ? "DOWN" : "ALIVE";
            m_Status.Color = standing.IsDead ? DOWN_COLOR : ALIVE_COLOR;
        }

        public void Hide() => SceneObject.SetActive(false);

        /// <summary>
        /// Places count from 1 and the array from 0, so 3 reads PLACES[2] and gives "3RD", while 4
        /// is past the array and gives "4TH". The lower bound keeps 0 and negative places from
        /// indexing the array.
        /// </summary>
        internal static string PlaceName(int place) => place >= 1 && place <= PLACES.Length ? PLACES[place - 1] : place + "TH";
    }
}
