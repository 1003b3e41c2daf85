/*
 * Builds the two side panels of the result screen: the ranking table at the right and the score
 * card at the left. BuildRanking lays out a header and calls Row for each line; both take their x
 * ranges from COLUMNS, which keeps captions above their values. BuildScoreCard stacks its texts
 * and marks down one card. The returned components hold references to the parts that other code
 * fills in and switches on. Sprites are painted on first use and kept in static fields for later
 * builds.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.UI;

/// <summary>
/// The result screen's ranking table and score card. The banner sits at the top and these two stand at the
/// sides, so the middle of the screen stays clear for the winner's celebration; NEXT sits bottom centre with
/// room beside it for one more button.
/// </summary>
internal static class ResultScreenContent
{
    public const int ROW_COUNT = 8;

    private const float TABLE_WIDTH = 530f;
    private const float ROW_HEIGHT = 36f;
    private const float ROW_PITCH = 40f;
    private const int FONT_SIZE = 18;
    private const float CARD_WIDTH = 300f;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 LEFT = new(0f, 0.5f);
    private static readonly Vector2 RIGHT = new(1f, 0.5f);
    private static readonly Vector2 TOP_LEFT = new(0f, 1f);
    private static readonly Color32 CREAM = new(255, 252, 235);
    private static readonly Color32 GOLD = new(255, 196, 40);
    private static readonly Color32 ORANGE = new(255, 120, 40);
    private static readonly Color32 MINT = new(150, 255, 170);
    private static readonly Color32 GREEN = new(40, 200, 90);

    // (caption, from x, to x) across a row, in canvas units from the row's left edge.
    private static readonly (string Caption, float From, float To)[] COLUMNS =
    {
        ("#", 8f, 58f), ("", 58f, 86f), ("KIND", 90f, 166f), ("NAME", 168f, 300f),
        ("LEVEL", 300f, 360f), ("EXP", 360f, 430f), ("KO", 430f, 466f), ("", 466f, 526f),
    };

    /// <summary>
    /// Row reads the first two with a null-forgiving mark, so it may run only after BuildRanking
    /// has painted them.
    /// </summary>
    private static Sprite? s_RowSprite, s_PlayerRowSprite, s_BoardSprite, s_NewBest, s_Unlocked;

    public static ResultRankingUI BuildRanking(SceneObject parent)
    {
        var hud = HudSprites.Instance;
        // Painted at exactly the row's size, so it is not stretched. The player's sprite below has
        // the same size, so swapping the two on a row leaves the layout as it is.
        s_RowSprite ??= new Sprite(SpritePainter.Panel((int)TABLE_WIDTH, (int)ROW_HEIGHT, 14, 3, new Color32(70, 52, 100, 215), new Color32(40, 28, 62, 215), SpritePainter.OUTLINE)) { Name = "ResultRow" };
        s_PlayerRowSprite ??= new Sprite(SpritePainter.Panel((int)TABLE_WIDTH, (int)ROW_HEIGHT, 14, 3, new Color32(255, 170, 60, 240), new Color32(225, 90, 40, 240), SpritePainter.OUTLINE)) { Name = "ResultPlayerRow" };

        // One more pitch than there are rows, for the header: 40 * 9 = 360.
        float height = ROW_PITCH * (ROW_COUNT + 1);
        // The position is the panel's centre, so half the width is taken off as well: -24 - 265 =
        // -289 leaves a gap of 24 at the right edge.
        var panel = UIBuild.At("ResultRanking", parent, RIGHT, new Vector2(-24f - TABLE_WIDTH / 2f, -20f), new Vector2(TABLE_WIDTH, height));
        var header = UIBuild.Node("Header", panel, TOP_LEFT, TOP_LEFT, new Vector2(TABLE_WIDTH / 2f, -ROW_HEIGHT / 2f), new Vector2(TABLE_WIDTH, ROW_HEIGHT));
        for (int c = 0; c < COLUMNS.Length; c++)
        {
            // The swatch and status columns have no caption but still hold their x range for the
            // rows.
            if (COLUMNS[c].Caption.Length == 0) continue;
            var text = Label(header, "Header" + c, COLUMNS[c].From, COLUMNS[c].To, TextAnchor.MiddleLeft);
            text.Value = COLUMNS[c].Caption;
            text.Color = new Color(1f, 0.85f, 0.4f);
        }

        var ranking = panel.AddComponent<ResultRankingUI>();
        ranking.m_TeamColorParam = TeamColors.CreateParam();
        ranking.m_Rows = new ResultRankingRowUI[ROW_COUNT];
        for (int i = 0; i < ROW_COUNT; i++) ranking.m_Rows[i] = Row(panel, i, hud);
        return ranking;
    }

    /// <summary>
    /// Index 0 is the first row under the header, hence index + 1 in the position: its centre is at
    /// -58, and the eighth row's at -338, ending 4 above the panel's bottom.
    /// </summary>
    private static ResultRankingRowUI Row(SceneObject panel, int index, HudSprites hud)
    {
        var row = UIBuild.Node("Row" + (index + 1), panel, TOP_LEFT, TOP_LEFT,
            new Vector2(TABLE_WIDTH / 2f, -ROW_HEIGHT / 2f - (index + 1) * ROW_PITCH), new Vector2(TABLE_WIDTH, ROW_HEIGHT));
        var background = row.AddComponent<Image>();
        // Rows start with the ordinary look; both sprites are also stored on the element so that
        // it can change to the player's look later.
        background.Sprite = s_RowSprite;
        background.RaycastTarget = false;
        var element = row.AddComponent<ResultRankingRowUI>();
        element.m_Background = background;
        element.m_RowSprite = s_RowSprite!;
        element.m_PlayerRowSprite = s_PlayerRowSprite!;
        // Columns are picked by their position in COLUMNS. Inserting or reordering an entry there
        // means renumbering these lines too, or values land under the wrong captions.
        element.m_Place = Label(row, "Place", COLUMNS[0].From, COLUMNS[0].To, TextAnchor.MiddleLeft);
        // A picture keeps its own size, so it is centred in its column, at (58 + 86) / 2 = 72,
        // where the labels fill theirs.
        element.m_Swatch = UIBuild.Picture("Swatch", row, hud.Swatch, LEFT, new Vector2((COLUMNS[1].From + COLUMNS[1].To) / 2f, 0f));
        element.m_Kind = Label(row, "Kind", COLUMNS[2].From, COLUMNS[2].To, TextAnchor.MiddleLeft);
        element.m_Name = Label(row, "Name", COLUMNS[3].From, COLUMNS[3].To, TextAnchor.MiddleLeft);
        element.m_Level = Label(row, "Level", COLUMNS[4].From, COLUMNS[4].To, TextAnchor.MiddleLeft);
        element.m_Exp = Label(row, "Exp", COLUMNS[5].From, COLUMNS[5].To, TextAnchor.MiddleLeft);
        element.m_Beaten = Label(row, "Beaten", COLUMNS[6].From, COLUMNS[6].To, TextAnchor.MiddleLeft);
        element.m_Status = Label(row, "Status", COLUMNS[7].From, COLUMNS[7].To, TextAnchor.MiddleLeft);
        // A row that is never filled stays hidden, so a shorter ranking leaves no empty strips.
        row.SetActive(false);
        return element;
    }

    public static ResultScoreUI BuildScoreCard(SceneObject parent)
    {
        // The height 250 is written again where the card object is made; the two must match or the
        // picture is stretched.
        s_BoardSprite ??= new Sprite(SpritePainter.Panel((int)CARD_WIDTH, 250, 24, 4, new Color32(70, 52, 100, 225), new Color32(40, 28, 62, 225), SpritePainter.OUTLINE)) { Name = "ScoreCard" };
        s_NewBest ??= SpritePainter.Caption("NEW BEST!", 5, GOLD, ORANGE);
        s_Unlocked ??= SpritePainter.Caption("NEW GIANT!", 4, MINT, GREEN);

        var card = UIBuild.At("ScoreCard", parent, LEFT, new Vector2(24f + CARD_WIDTH / 2f, -20f), new Vector2(CARD_WIDTH, 250f));
        var board = card.AddComponent<Image>();
        board.Sprite = s_BoardSprite;
        board.RaycastTarget = false;
        var score = card.AddComponent<ResultScoreUI>();
        // Offsets count from the card's centre, so the usable range is 125 up and down.
        score.m_ScoreCaption = Text(card, "ScoreCaption", new Vector2(0f, 96f), 18, new Color(1f, 0.85f, 0.4f));
        score.m_Score = Text(card, "Score", new Vector2(0f, 60f), 44, Color.White);
        score.m_Best = Text(card, "Best", new Vector2(0f, 18f), 22, new Color(0.8f, 0.85f, 1f));
        score.m_NewBest = UIBuild.Picture("NewBest", card, s_NewBest, CENTRE, new Vector2(0f, -22f)).SceneObject;
        // Caption and name share this parent, so switching one object shows or hides both. The box
        // reaches down to -117, 8 above the card's lower edge.
        var unlock = UIBuild.At("Unlock", card, CENTRE, new Vector2(0f, -82f), new Vector2(CARD_WIDTH - 20f, 70f));
        UIBuild.Picture("UnlockCaption", unlock, s_Unlocked, CENTRE, new Vector2(0f, 16f));
        score.m_UnlockName = Text(unlock, "UnlockName", new Vector2(0f, -18f), 24, new Color(0.6f, 1f, 0.65f));
        score.m_Unlock = unlock;
        // The new-best mark and the unlock box are there only for some results, so both stay off
        // until other code turns them on.
        score.m_NewBest.SetActive(false);
        unlock.SetActive(false);
        return score;
    }

    /// <summary>
    /// Shares its name with the Text component type. The compiler tells them apart by use:
    /// Text(...) calls this method, while AddComponent&lt;Text&gt;() names the type.
    /// </summary>
    private static Text Text(SceneObject parent, string name, Vector2 position, int fontSize, Color color)
    {
        var obj = UIBuild.At(name, parent, CENTRE, position, new Vector2(CARD_WIDTH - 16f, fontSize + 12f));
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        text.RaycastTarget = false;
        return text;
    }

    private static Text Label(SceneObject row, string name, float fromX, float toX, TextAnchor alignment)
    {
        // Turns a from/to range into the centre and width that the layout takes: NAME, 168 to 300,
        // becomes a box 132 wide centred at 234. Anchoring to the row's left edge makes COLUMNS
        // values usable as they are.
        var obj = UIBuild.Node(name, row, LEFT, LEFT, new Vector2((fromX + toX) / 2f, 0f), new Vector2(toX - fromX, ROW_HEIGHT));
        var text = obj.AddComponent<Text>();
        text.FontSize = FONT_SIZE;
        text.Alignment = alignment;
        text.Color = Color.White;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        text.RaycastTarget = false;
        return text;
    }
}
