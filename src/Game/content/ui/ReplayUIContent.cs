using System.Numerics;
using Common.ButtonManegment;
using Platform;
using Scenes.MainGame.UI;

/// <summary>
/// The replay banner: its own canvas over the match's screens and the pause menu (under the fade).
/// A red "REPLAY" plate at the top right with the speed or "PAUSED" under it and the keys to use,
/// and a speed button at the bottom left; all hidden in a live match.
/// </summary>
internal static class ReplayUIContent
{
    public const int SORTING_ORDER = 60;

    private static readonly Vector2 TOP_RIGHT = new(1f, 1f);
    private static readonly Vector2 BOTTOM_LEFT = new(0f, 0f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color32 RED_TOP = new(235, 60, 60, 235);
    private static readonly Color32 RED_BOTTOM = new(170, 24, 40, 235);

    private static Sprite? s_Plate, s_Title, s_Button, s_WatchButton;

    public static ReplayUI Build(Scene scene)
    {
        s_Plate ??= new Sprite(SpritePainter.Panel(230, 120, 18, 4, RED_TOP, RED_BOTTOM, SpritePainter.OUTLINE)) { Name = "ReplayPlate" };
        s_Title ??= SpritePainter.Caption("REPLAY", 5, new Color32(255, 252, 235), new Color32(255, 210, 120));
        s_Button ??= new Sprite(SpritePainter.Panel(200, 56, 16, 4, new Color32(70, 52, 100, 235), new Color32(40, 28, 62, 235), SpritePainter.OUTLINE)) { Name = "ReplaySpeedButton" };

        var canvasObject = UIBuild.OverlayCanvas("ReplayCanvas", SORTING_ORDER);
        var safe = UIBuild.Stretch("SafeArea", canvasObject);
        safe.AddComponent<SafeAreaUI>();
        var group = safe.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        // top right, left of the pause button and clear of the timer in the middle
        var plate = UIBuild.Picture("ReplayPlate", safe, s_Plate, TOP_RIGHT, new Vector2(-96f - 115f, -16f - 60f)).SceneObject;
        UIBuild.Picture("Title", plate, s_Title, CENTRE, new Vector2(0f, 30f));
        var state = Label(plate, "State", new Vector2(0f, -10f), 26);
        var hint = Label(plate, "Keys", new Vector2(0f, -40f), 15);
        hint.Value = "SPACE pause, arrows speed";

        var button = UIBuild.Picture("SpeedButton", safe, s_Button, BOTTOM_LEFT, new Vector2(20f + 100f, 24f + 28f)).SceneObject;
        var speed = Label(button, "Speed", Vector2.Zero, 22);

        var ui = canvasObject.AddComponent<ReplayUI>();
        ui.m_CanvasGroup = group;
        ui.m_StateText = state;
        ui.m_SpeedButton = (RectTransform)button.Transform;
        ui.m_SpeedText = speed;
        group.Alpha = 0f;
        scene.Add(canvasObject);
        return ui;
    }

    /// <summary>"Watch replay", a button of its own to the right of the result screen's NEXT.</summary>
    public static WatchReplayUI BuildWatchButton(SceneObject parent, ResultUI result, SceneObject nextButton)
    {
        s_WatchButton ??= new Sprite(SpritePainter.Panel(230, 64, 18, 4, RED_TOP, RED_BOTTOM, SpritePainter.OUTLINE)) { Name = "WatchReplayButton" };
        var next = (RectTransform)nextButton.Transform;
        var button = UIBuild.At("WatchReplayButton", parent, next.AnchorMin, next.AnchoredPosition + new Vector2(next.SizeDelta.X / 2f + 28f + 115f, 0f), new Vector2(230f, 64f));
        var image = button.AddComponent<Image>();
        image.Sprite = s_WatchButton;
        var controller = button.AddComponent<ButtonController>();
        Label(button, "Caption", Vector2.Zero, 24).Value = "WATCH REPLAY";
        var watch = parent.AddComponent<WatchReplayUI>();
        watch.m_Button = controller;
        watch.m_ResultUI = result;
        return watch;
    }

    private static Text Label(SceneObject parent, string name, Vector2 position, int fontSize)
    {
        var obj = UIBuild.At(name, parent, CENTRE, position, new Vector2(220f, fontSize + 10f));
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        text.RaycastTarget = false;
        return text;
    }
}
