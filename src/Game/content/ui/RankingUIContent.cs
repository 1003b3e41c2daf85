/*
 * Builds the small ranking panel shown during play and returns its RankingUI. Build sets up the
 * panel and its shared settings, then calls Row for each line; Row lays out one strip and stores
 * its parts in a RankingElementUI, to be filled with values later. Sizes and positions inside the
 * panel are written unscaled, because the scale is applied to the panel as a whole.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.UI;

/// <summary>
/// The live ranking panel: the top three and the player's own row, small and see-through, in a column at the
/// top left of the play screen under the experience ring.
/// </summary>
internal static class RankingUIContent
{
    public const int ROW_COUNT = 4;

    private const float PANEL_SCALE = 0.75f;
    private const float PANEL_ALPHA = 0.82f;

    private const float ROW_WIDTH = 236f;
    private const float ROW_HEIGHT = 36f;
    private const float ROW_PITCH = 40f;
    private static readonly Vector2 TOP_LEFT = new(0f, 1f);
    private static readonly Vector2 LEFT = new(0f, 0.5f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    public static RankingUI Build(SceneObject parent, UISprites sprites)
    {
        var hud = HudSprites.Instance;
        var panel = UIBuild.At("RankingUI", parent, TOP_LEFT, new Vector2(24f, -164f), new Vector2(ROW_WIDTH, ROW_PITCH * ROW_COUNT));
        ((RectTransform)panel.Transform).Pivot = TOP_LEFT;
        // The pivot at the top left keeps that corner in place while the panel shrinks: 236 by 160
        // units show as 177 by 120.
        panel.Transform.LocalScale = new Vector3(PANEL_SCALE, PANEL_SCALE, 1f);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = PANEL_ALPHA;
        // The panel lies over the play screen, so touches must pass through it.
        group.BlocksRaycasts = false;
        var ranking = panel.AddComponent<RankingUI>();
        ranking.m_TeamColorParam = TeamColors.CreateParam();
        ranking.m_RefreshInterval = 0.25f;
        ranking.m_Rows = new RankingElementUI[ROW_COUNT];
        for (int i = 0; i < ROW_COUNT; i++) ranking.m_Rows[i] = Row(panel, i, hud, sprites);
        return ranking;
    }

    private static RankingElementUI Row(SceneObject panel, int index, HudSprites hud, UISprites sprites)
    {
        // The position is the row's centre, measured from the panel's top left with y going down:
        // -18 for the first row, -58 for the second, with 4 units between rows.
        var row = UIBuild.Node("Row" + (index + 1), panel, TOP_LEFT, TOP_LEFT, new Vector2(ROW_WIDTH * 0.5f, -ROW_HEIGHT * 0.5f - index * ROW_PITCH),
            new Vector2(ROW_WIDTH, ROW_HEIGHT));
        var background = row.AddComponent<Image>();
        background.Sprite = hud.RowPanel;
        background.RaycastTarget = false;

        var rank = UIBuild.At("Rank", row, LEFT, new Vector2(22f, 0f), new Vector2(34f, 30f));
        var swatchImage = UIBuild.Picture("Swatch", row, hud.Swatch, LEFT, new Vector2(56f, 0f));
        var level = UIBuild.At("Level", row, LEFT, new Vector2(112f, 0f), new Vector2(84f, 30f));
        UIBuild.Row(level, 2f);
        var lv = UIBuild.At("Lv", level, CENTRE, Vector2.Zero, sprites.Lv.Size);
        var lvImage = lv.AddComponent<Image>();
        lvImage.Sprite = sprites.Lv;
        lvImage.RaycastTarget = false;
        var digits = UIBuild.At("Digits", level, CENTRE, Vector2.Zero, new Vector2(46f, 30f));
        var you = UIBuild.Picture("You", row, hud.You, LEFT, new Vector2(198f, 0f)).SceneObject;

        var element = row.AddComponent<RankingElementUI>();
        element.m_Background = background;
        element.m_RowSprite = hud.RowPanel;
        element.m_PlayerRowSprite = hud.PlayerRowPanel;
        element.m_RankNumber = MainGameUIContent.DigitRow(rank, hud.RankDigits, 0f);
        element.m_Swatch = swatchImage;
        element.m_LevelNumber = MainGameUIContent.DigitRow(digits, sprites.LabelDigits, 0f);
        element.m_YouTag = you;
        // Placed at the same x = 198 as the "you" picture, so a row should show just one of the
        // two. This tag starts inactive.
        element.m_RivalTag = RivalNameTag.Build(row, new Vector2(198f, 0f), 80f, 16);
        // The tag was built inactive, so the search must include inactive objects or it finds
        // nothing. It also relies on the name being the tag's only Text.
        element.m_RivalName = element.m_RivalTag.GetComponentInChildren<Text>(includeInactive: true)!;
        return element;
    }
}
