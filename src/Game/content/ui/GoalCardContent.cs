/*
 * Builds the goal card and the help button that opens it, and links both to the ready screen.
 * AddTo needs a finished ReadyUI, because it hangs the help button beside that screen's start
 * button. It then builds the card, hidden, on its own canvas and hands the button to GoalCardUI
 * and the card to ReadyUI. Line makes each row of text on the board.
 */
using System.Numerics;
using Common.ButtonManegment;
using Platform;
using Scenes.MainGame.UI;

/// <summary>
/// The goal card and the ready screen's "?" button that opens it. The card has a canvas of its own above the
/// pause menu's, so that while it is open nothing under it takes a tap.
/// </summary>
internal static class GoalCardContent
{
    public const int SORTING_ORDER = PauseMenuContent.SORTING_ORDER + 10;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP_RIGHT = new(1f, 1f);
    // Left of the settings gear, in the same row.
    private static readonly Vector2 HELP_POSITION = new(-12f - MenuSprites.ICON_SIZE * 1.5f - 16f, -64f - MenuSprites.ICON_SIZE / 2f);

    private static readonly Color TEXT = new(1f, 0.99f, 0.92f);
    private static readonly Color HINT = new(0.6f, 0.82f, 1f);
    private static readonly Color OUTLINE = new(0.13f, 0.09f, 0.19f);

    private static readonly string[] LINES =
    {
        "Grow by smashing buildings, cars, props and townspeople.",
        "Beat smaller giants (green PREY); keep away from bigger ones (red).",
        "A padlock shows the level you need to break something.",
        "60 seconds: the biggest giant still standing wins.",
        "Steer: drag the mouse, W A S D or the arrow keys, or a gamepad stick.",
    };

    public static GoalCardUI AddTo(Scene scene, ReadyUI ready, bool isShownOnFirstRun)
    {
        var sprites = GoalCardSprites.Instance;
        // The start button's parent is the ready screen's safe area, so the help button keeps
        // clear of the screen's edges and comes and goes with that screen. A start button without
        // a parent would fail here.
        var readySafeArea = ready.m_StartButton.Transform.Parent!.SceneObject;
        var help = UIBuild.Picture("HelpButton", readySafeArea, sprites.HelpIcon, TOP_RIGHT, HELP_POSITION, raycast: true).SceneObject;
        var helpButton = help.AddComponent<ButtonController>();

        var canvasObject = UIBuild.OverlayCanvas("GoalCardCanvas", SORTING_ORDER);

        var root = UIBuild.Stretch("GoalCard", canvasObject);
        var group = root.AddComponent<CanvasGroup>();
        // The card starts unseen and lets taps through; both settings have to change together when
        // it is shown.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        root.AddComponent<Image>().Color = new Color(0.08f, 0.05f, 0.14f, 0.6f);
        var safe = UIBuild.Stretch("SafeArea", root);
        safe.AddComponent<SafeAreaUI>();
        var board = UIBuild.Picture("Board", safe, sprites.Board, CENTRE, Vector2.Zero).SceneObject;
        float top = GoalCardSprites.BOARD_HEIGHT / 2f;
        UIBuild.Picture("Title", board, sprites.Title, CENTRE, new Vector2(0f, top - 62f));
        // With a board 500 high, top is 250, so the five rows sit at 110, 56, 2, -52 and -106, and
        // the dismiss hint at -210. A sixth row would land at -160, a seventh on the hint.
        for (int i = 0; i < LINES.Length; i++) Line(board, "Line" + (i + 1), LINES[i], 26, TEXT, top - 140f - i * 54f);
        Line(board, "Dismiss", "Tap or press any key to continue", 22, HINT, -top + 40f);

        var card = root.AddComponent<GoalCardUI>();
        card.m_CanvasGroup = group;
        card.m_HelpButton = helpButton;
        card.m_IsShownOnFirstRun = isShownOnFirstRun;
        ready.m_GoalCardUI = card;
        // The canvas joins the scene only once the card's fields are set.
        scene.Add(canvasObject);
        return card;
    }

    private static void Line(SceneObject board, string name, string text, int size, Color color, float y)
    {
        var obj = UIBuild.At(name, board, CENTRE, new Vector2(0f, y), new Vector2(GoalCardSprites.BOARD_WIDTH - 80f, size + 12f));
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.OutlineColor = OUTLINE;
        label.RaycastTarget = false;
    }
}
