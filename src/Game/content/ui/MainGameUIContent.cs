/*
 * Builds the whole match interface in code and returns its MainGameUI. Build makes the canvas,
 * then the play, ready and result screens, adds the canvas to the scene, and last builds the pause
 * menu, whose button joins the play screen's HUD areas. Each screen method makes its objects first
 * and then fills in the fields of the component that runs them. The template methods make
 * parentless elements that the floating managers receive as m_ElementBase. Later siblings are
 * drawn over earlier ones, so the order of creation is also the order of layers.
 */
using System.Numerics;
using Common.ButtonManegment;
using Common.UI;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Stages;
using Scenes.MainGame.UI;

/// <summary>
/// The match's interface: one canvas seen through the main camera (so floating labels land on their
/// giants) holding the play screen with its floating managers, the ready screen and the result screen.
/// Fixed screen parts sit inside safe-area rectangles and are anchored so that they read in landscape
/// and in portrait windows alike.
/// </summary>
internal static class MainGameUIContent
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Vector2 TOP_LEFT = new(0f, 1f);
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);

    public static MainGameUI Build(Scene scene, Camera worldCamera, GiantModelParam models, GiantKindParam kinds)
    {
        var sprites = UISprites.Instance;
        // The button manager is put into the scene before any ButtonController is made.
        scene.Create("ButtonManager").AddComponent<ButtonManager>();

        var canvasObject = new SceneObject("MainGameCanvas", new RectTransform());
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = worldCamera;
        canvas.PlaneDistance = 10f;
        UIBuild.ScaleWithScreen(canvasObject);

        var ui = canvasObject.AddComponent<MainGameUI>();
        // The ready and result screens come after the play screen so that their shades lie over
        // it.
        ui.m_GamePlayUI = BuildPlayScreen(canvasObject, sprites);
        ui.m_ReadyUI = BuildReadyScreen(canvasObject, sprites, models, kinds);
        ui.m_ResultUI = BuildResultScreen(canvasObject, sprites, worldCamera);
        // The three screens are wired by now, but m_PauseMenuUI is set only on the next line, so
        // nothing that runs as the canvas is added may count on it.
        scene.Add(canvasObject);
        ui.m_PauseMenuUI = PauseMenuContent.Build(scene);
        var hud = ui.m_GamePlayUI.m_HudAreas;
        // The pause button does not exist while the play screen is being built, so its rectangle
        // is appended here to the timer, ring and ranking already listed.
        hud.m_Areas = hud.m_Areas.Append((RectTransform)ui.m_PauseMenuUI.m_PauseButton.Transform).ToArray();
        return ui;
    }

    // ---- play screen ----------------------------------------------------------------------

    private static GamePlayUI BuildPlayScreen(SceneObject canvas, UISprites sprites)
    {
        var root = UIBuild.Stretch("GamePlayUI", canvas);
        var group = root.AddComponent<CanvasGroup>();
        // The play screen starts invisible and without taking taps, leaving the ready screen in
        // charge.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var play = root.AddComponent<GamePlayUI>();
        play.m_CanvasGroup = group;

        // The floating managers stretch over the whole root, not the safe area, since their
        // elements follow things in the world. Badges come first and so lie under level labels,
        // damage bars and earned experience, and all four lie under the fixed HUD made after them.
        play.m_LockBadgeUI = LockBadgeUIContent.Build(root);
        var levelUI = UIBuild.Stretch("LevelUI", root).AddComponent<LevelUI>();
        levelUI.m_ElementBase = LevelElementTemplate(sprites);
        var damageUI = UIBuild.Stretch("DamageUI", root).AddComponent<DamageUI>();
        damageUI.m_ElementBase = DamageElementTemplate(sprites);
        var earnExpUI = UIBuild.Stretch("EarnExpUI", root).AddComponent<EarnExpUI>();
        earnExpUI.m_ElementBase = EarnExpElementTemplate(sprites);
        play.m_LevelUI = levelUI;
        play.m_DamageUI = damageUI;
        play.m_EarnExpUI = earnExpUI;

        var safe = UIBuild.Stretch("SafeArea", root);
        safe.AddComponent<SafeAreaUI>();

        // As wide as two digits: it is also the space that floating labels keep clear of.
        var timerObject = UIBuild.At("Timer", safe, TOP, new Vector2(0f, -70f), new Vector2(200f, 90f));
        var timer = timerObject.AddComponent<TimerUI>();
        // The match length in seconds. The goal card's text also says 60 seconds, so change the
        // two together.
        timer.m_TimeParam = new TimeParam { Name = "TimeParam", m_TimeLimit = 60f };
        timer.m_NumberImageUI = DigitRow(timerObject, sprites.TimerDigits, 2f);
        timer.m_PulseRoot = timerObject.Transform;
        play.m_TimerUI = timer;
        var ring = ExpRing(safe, sprites);
        play.m_RankingUI = RankingUIContent.Build(safe, sprites);
        // The badges were built before the ranking, so the area they must respect can only be
        // given to them now.
        play.m_LockBadgeUI.m_CoveredAreas = new[] { (RectTransform)play.m_RankingUI.Transform };

        play.m_LevelUpUI = BuildLevelUpBanner(safe, sprites);
        play.m_HudAreas = root.AddComponent<HudAreas>();
        // Only parts that stay on screen are listed; the level-up banner, which comes and goes, is
        // left out.
        play.m_HudAreas.m_Areas = new[] { (RectTransform)timerObject.Transform, (RectTransform)ring.Transform, (RectTransform)play.m_RankingUI.Transform };
        return play;
    }

    /// <summary>A row of digit images, laid out from the middle, that <see cref="NumberImageUI"/> grows.</summary>
    internal static NumberImageUI DigitRow(SceneObject row, Sprite[] digits, float spacing)
    {
        UIBuild.Row(row, spacing);
        // The first digit serves as the pattern for the others and takes its size from the zero,
        // so the array must not be empty. HudSprites fills such arrays so that the index is the
        // digit, 0 to 9, and other callers must keep that order.
        var first = UIBuild.At("Digit", row, CENTRE, Vector2.Zero, digits[0].Size);
        var image = first.AddComponent<Image>();
        image.Sprite = digits[0];
        image.RaycastTarget = false;
        var digit = first.AddComponent<DigitImage>();
        digit.m_Image = image;
        digit.m_Sprites = digits;
        var number = row.AddComponent<NumberImageUI>();
        number.m_DigitImageBase = digit;
        return number;
    }

    /// <summary>The play screen's experience ring (the player's giant finds it with <see cref="FindExpUI"/>).</summary>
    public static ExpUI FindExpUI(MainGameUI ui) => ui.GamePlayUI.GetComponentInChildren<ExpUI>(includeInactive: true)!;

    /// <summary>An experience ring at the top left of <paramref name="parent"/>: a dark track and the gold fill over it.</summary>
    public static ExpUI ExpRing(SceneObject parent, UISprites sprites)
    {
        var ringRoot = UIBuild.At("ExpUI", parent, TOP_LEFT, new Vector2(90f, -90f), new Vector2(130f, 130f));
        var expUI = ringRoot.AddComponent<ExpUI>();

        // The rectangle is only 1 by 1 because the mesh takes its size from the radius and width
        // below.
        var back = UIBuild.At("RingBack", ringRoot, CENTRE, Vector2.Zero, new Vector2(1f, 1f));
        // The donut mesh lies flat, so a quarter turn about X brings it into the canvas plane;
        // without it the ring would be seen edge on. The fill needs the same turn.
        back.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var backGraphic = back.AddComponent<MeshGraphic>();
        backGraphic.Color = new Color(0.13f, 0.09f, 0.19f, 0.75f);
        backGraphic.RaycastTarget = false;
        var backRing = back.AddComponent<DonutMesh>();
        backRing.m_MeshFilter = backGraphic;
        backRing.m_VertexCount = 48;
        backRing.m_Radius = 40f;
        backRing.m_Width = 22f;

        // Made after the track, so it is drawn over it. Its radius is 4 more and its width 8 less
        // than the track's, which leaves some of the dark ring showing; change the two pairs
        // together.
        var fill = UIBuild.At("RingFill", ringRoot, CENTRE, Vector2.Zero, new Vector2(1f, 1f));
        fill.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var fillGraphic = fill.AddComponent<MeshGraphic>();
        fillGraphic.Color = new Color(1f, 0.78f, 0.16f);
        fillGraphic.RaycastTarget = false;
        var donut = fill.AddComponent<DonutMesh>();
        donut.m_MeshFilter = fillGraphic;
        donut.m_VertexCount = 48;
        donut.m_Radius = 44f;
        donut.m_Width = 14f;
        // The ring starts empty.
        donut.m_FillAmount = 0f;
        expUI.m_DonutMesh = donut;

        UIBuild.Picture("ExpCaption", ringRoot, sprites.Exp, CENTRE, Vector2.Zero);
        return expUI;
    }

    /// <summary>
    /// Builds the level-up caption with its unlock lines as children, so that the one canvas group
    /// fades them all together. It starts transparent and never takes taps.
    /// </summary>
    private static LevelUpUI BuildLevelUpBanner(SceneObject safe, UISprites sprites)
    {
        // Below the giant: its label and the rising "+N" take the space above it at the same moment.
        var banner = UIBuild.Picture("LevelUpUI", safe, sprites.LevelUp, CENTRE, new Vector2(0f, -190f)).SceneObject;
        var group = banner.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var levelUp = banner.AddComponent<LevelUpUI>();
        levelUp.m_CanvasGroup = group;
        // What the level opens up, in two lines at most, under the caption.
        float below = -sprites.LevelUp.Size.Y / 2f - 34f;
        // The shadow is a second text, 2 right and 2 down, made first so that the bright one
        // covers it. Both come from UnlockLine with the same size and font, and must be given the
        // same words or the shadow will not match.
        levelUp.m_UnlockShadow = UnlockLine("UnlockShadow", banner, new Vector2(2f, below - 2f), new Color(0.12f, 0.06f, 0.2f, 0.85f));
        levelUp.m_UnlockText = UnlockLine("UnlockText", banner, new Vector2(0f, below), new Color(1f, 0.97f, 0.85f));
        levelUp.m_Duration = 1.2f;
        // The keys run from 0 to 1, as shares of the 1.2 seconds: the caption grows from 0.3 to
        // 1.25 by 0.18 s, settles at 1 by 0.36 s, then swells slowly to 1.05.
        levelUp.m_ScaleCurve = Curve.Linear(new Vector2(0f, 0.3f), new Vector2(0.15f, 1.25f), new Vector2(0.3f, 1f), new Vector2(1f, 1.05f));
        // Full strength lasts from 0.12 s to 0.9 s, and the last 0.3 s fade it out.
        levelUp.m_AlphaCurve = Curve.Linear(new Vector2(0f, 0f), new Vector2(0.1f, 1f), new Vector2(0.75f, 1f), new Vector2(1f, 0f));
        return levelUp;
    }

    private static Text UnlockLine(string name, SceneObject banner, Vector2 position, Color color)
    {
        // At font size 26 a height of 64 holds the two lines a level may need.
        var line = UIBuild.At(name, banner, CENTRE, position, new Vector2(900f, 64f));
        var text = line.AddComponent<Text>();
        text.FontSize = 26;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A level label: a plate standing on its anchor (its pivot at the bottom centre) with a tag, "LV" and the
    /// digits in one row; more parts of the row (a name) go in as siblings of the tag.
    /// </summary>
    private static LevelElementUI LevelElementTemplate(UISprites sprites)
    {
        var hud = HudSprites.Instance;
        var root = UIBuild.At("LevelElement", null, CENTRE, Vector2.Zero, new Vector2(HudSprites.TAGGED_PLATE_WIDTH, 36f));
        ((RectTransform)root.Transform).Pivot = BOTTOM;
        // Unlike the damage and experience templates, this one leaves the group's alpha alone.
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var plate = UIBuild.At("Plate", root, BOTTOM, Vector2.Zero, hud.LabelPlates[0].Size);
        var plateRect = (RectTransform)plate.Transform;
        // With its pivot at the bottom centre, like the root's, the plate keeps its foot on the
        // anchor when it changes size; the plates differ in width, 108 for an even giant and 162
        // for the player.
        plateRect.Pivot = BOTTOM;
        var plateImage = plate.AddComponent<Image>();
        plateImage.Sprite = hud.LabelPlates[0];
        plateImage.RaycastTarget = false;
        UIBuild.Row(plate, 4f);
        // The "YOU" tag stands in as the first picture because the entry for an even giant is null
        // and has no size to read.
        var tag = UIBuild.At("Tag", plate, CENTRE, Vector2.Zero, hud.LabelTags[3]!.Size);
        var tagImage = tag.AddComponent<Image>();
        tagImage.Sprite = hud.LabelTags[3];
        tagImage.RaycastTarget = false;
        var lv = UIBuild.At("Lv", plate, CENTRE, Vector2.Zero, sprites.Lv.Size);
        var lvImage = lv.AddComponent<Image>();
        lvImage.Sprite = sprites.Lv;
        lvImage.RaycastTarget = false;
        var digits = UIBuild.At("Digits", plate, CENTRE, Vector2.Zero, new Vector2(46f, 30f));
        // The box follows the width of its digits, so the plate's row stays centred whether the
        // level has one digit or two.
        digits.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var element = root.AddComponent<LevelElementUI>();
        element.m_Graphic = lvImage;
        element.m_CanvasGroup = group;
        element.m_NumberImageUI = DigitRow(digits, sprites.LabelDigits, 0f);
        element.m_Plate = plateRect;
        element.m_PlateImage = plateImage;
        element.m_Tag = tagImage;
        // Plates and tags share one index, the relation to the player's giant: even, stronger,
        // weaker, own. A new relation needs an entry in both arrays, at the same place.
        element.m_RelationPlates = hud.LabelPlates;
        element.m_RelationTags = hud.LabelTags;
        var rivalTag = RivalNameTag.Build(plate, new Vector2(0.5f, 1f), new Vector2(0f, 26f), 160f, 22);
        // The name tag is a child of the plate, which lays its children out in a row. Ignoring the
        // layout keeps the tag above the plate instead of making it one more cell beside the
        // digits.
        rivalTag.AddComponent<LayoutElement>().IgnoreLayout = true;
        element.m_RivalTag = rivalTag;
        // Inactive objects are searched too, so the text is found even if the tag is built
        // switched off.
        element.m_RivalName = rivalTag.GetComponentInChildren<Text>(includeInactive: true)!;
        return element;
    }

    /// <summary>
    /// Builds the template of the rising "+N". The root stays on the giant's point while MoveRoot
    /// travels on its own. MoveRoot is 50 high and centred at 66, so its lower edge starts at 41,
    /// just clear of the 36 high label plate.
    /// </summary>
    private static EarnExpElementUI EarnExpElementTemplate(UISprites sprites)
    {
        var root = UIBuild.At("EarnExpElement", null, CENTRE, Vector2.Zero, new Vector2(120f, 50f));
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        // Starts just above the player's label, which stands on the same point.
        var moveRoot = UIBuild.At("MoveRoot", root, CENTRE, new Vector2(0f, 66f), new Vector2(120f, 50f));
        UIBuild.Row(moveRoot, 0f);
        var plus = UIBuild.At("Plus", moveRoot, CENTRE, Vector2.Zero, sprites.Plus.Size);
        var plusImage = plus.AddComponent<Image>();
        plusImage.Sprite = sprites.Plus;
        plusImage.RaycastTarget = false;
        var digits = UIBuild.At("Digits", moveRoot, CENTRE, Vector2.Zero, new Vector2(80f, 50f));
        var element = root.AddComponent<EarnExpElementUI>();
        element.m_NumberImageUI = DigitRow(digits, sprites.EarnDigits, 0f);
        element.m_CanvasGroup = group;
        element.m_Graphic = plusImage;
        element.m_MoveRoot = moveRoot.Transform;
        return element;
    }

    private static DamageElementUI DamageElementTemplate(UISprites sprites)
    {
        var root = UIBuild.At("DamageElement", null, CENTRE, Vector2.Zero, new Vector2(96f, 16f));
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var frame = root.AddComponent<Image>();
        frame.Sprite = sprites.White;
        frame.Color = new Color(0.13f, 0.09f, 0.19f, 0.9f);
        frame.RaycastTarget = false;
        // The damage bar is made first and so lies under the health bar. It shows only where it is
        // the longer: with health at 0.6 and damage at 0.8, a red strip covers the fifth of the
        // bar between them.
        var damage = Gauge(root, sprites, "DamageGauge", new Color(1f, 0.35f, 0.3f));
        var hp = Gauge(root, sprites, "HpGauge", new Color(0.35f, 0.95f, 0.45f));
        var element = root.AddComponent<DamageElementUI>();
        element.m_Graphic = frame;
        element.m_CanvasGroup = group;
        element.m_DamageGauge = damage;
        element.m_HpGauge = hp;
        return element;
    }

    /// <summary>
    /// Makes one bar that stretches with its parent, less 3 on each side, so the 96 by 16 frame
    /// leaves a bar of 90 by 10 with a dark border.
    /// </summary>
    private static Image Gauge(SceneObject parent, UISprites sprites, string name, Color color)
    {
        var obj = UIBuild.Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-6f, -6f));
        var image = obj.AddComponent<Image>();
        image.Sprite = sprites.White;
        image.Color = color;
        // A filled image is cut off from the right as its amount drops, rather than squeezed; the
        // method and origin below apply only to this type.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.RaycastTarget = false;
        return image;
    }

    // ---- ready screen ---------------------------------------------------------------------

    private static ReadyUI BuildReadyScreen(SceneObject canvas, UISprites sprites, GiantModelParam models, GiantKindParam kinds)
    {
        var root = UIBuild.Stretch("ReadyUI", canvas);
        var group = root.AddComponent<CanvasGroup>();
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0.08f, 0.05f, 0.14f, 0.35f);
        // The shade only darkens: taps on empty parts of the ready screen are not caught by it.
        shade.RaycastTarget = false;
        var safe = UIBuild.Stretch("SafeArea", root);
        safe.AddComponent<SafeAreaUI>();

        UIBuild.Picture("Title", safe, sprites.Title, new Vector2(0.5f, 0.72f), Vector2.Zero);
        UIBuild.Picture("Hint", safe, sprites.Hint, new Vector2(0.5f, 0.52f), Vector2.Zero);

        // The start button must stay a direct child of the safe area, because the goal card finds
        // that area through the button's parent.
        var button = UIBuild.At("StartButton", safe, new Vector2(0.5f, 0.25f), Vector2.Zero, sprites.StartButton.Size);
        var hit = button.AddComponent<Image>();
        // The tap area is a clear image that stays still, while the visible face is a child that
        // takes no taps. The animation can then move the face without moving the place to press.
        hit.Color = Color.Clear;
        var controller = button.AddComponent<ButtonController>();
        var face = UIBuild.At("Face", button, CENTRE, Vector2.Zero, sprites.StartButton.Size);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = sprites.StartButton;
        faceImage.RaycastTarget = false;
        UIBuild.Picture("Caption", face, sprites.Start, CENTRE, new Vector2(0f, 4f));

        // Along the top edge, above the title and clear of the giant picker under the start button.
        var notice = UIBuild.At("SaveNotice", safe, new Vector2(0.5f, 0.955f), Vector2.Zero, new Vector2(900f, 32f));
        var noticeText = notice.AddComponent<Text>();
        noticeText.FontSize = 20;
        noticeText.Alignment = TextAnchor.MiddleCenter;
        noticeText.Color = new Color(1f, 0.86f, 0.4f);
        noticeText.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        noticeText.RaycastTarget = false;
        // Hidden until there is something to tell about saving, so an empty line never shows.
        notice.SetActive(false);

        var animation = root.AddComponent<ClipPlayer>();
        // The clip finds its target by the name "Face", which must match the object made above.
        // That single name is index 0 in StartButtonIdle, and the length of 1.2 is repeated there.
        animation.Clip = new ProceduralClip("StartButtonIdle", 1.2f, true, StartButtonIdle, "Face");

        var ready = root.AddComponent<ReadyUI>();
        ready.m_ReadyUIParam = new ReadyUIParam { Name = "ReadyUIParam", m_FadeDuration = 0.5f };
        ready.m_CanvasGroup = group;
        ready.m_Animation = animation;
        ready.m_StartButton = controller;
        ready.m_KindPicker = KindPickerContent.Build(safe, models, kinds);
        ready.m_SaveNotice = noticeText;
        return ready;
    }

    /// <summary>The start button bobs and sways: an invitation to press.</summary>
    private static void StartButtonIdle(float time, PoseWriter pose)
    {
        // One loop is a full turn of the phase. The absolute sine gives two hops of 14 units, and
        // the doubled phase two sways of 3 degrees. At 0.15 s the face is about 9.9 up and tilted
        // 3 degrees, at 0.3 s it is at the top and upright. Both values are zero at 0 and 1.2 s,
        // so the loop has no jump.
        float phase = time / 1.2f * MathF.Tau;
        pose.OffsetFromRest(0, new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 14f, 0f));
        pose.RotateFromRest(0, 0f, 0f, MathF.Sin(phase * 2f) * 3f);
    }

    // ---- result screen --------------------------------------------------------------------

    private static ResultUI BuildResultScreen(SceneObject canvas, UISprites sprites, Camera worldCamera)
    {
        var root = UIBuild.Stretch("ResultUI", canvas);
        var group = root.AddComponent<CanvasGroup>();
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0.08f, 0.05f, 0.14f, 0.45f);
        // The banner, buttons and ranking go inside the safe area, while the shade on the root
        // covers the full screen.
        var safe = UIBuild.Stretch("SafeArea", root);
        safe.AddComponent<SafeAreaUI>();

        // The banner stands above the winner rather than over it.
        var picture = UIBuild.Picture("ResultImage", safe, sprites.Win, new Vector2(0.5f, 0.87f), Vector2.Zero, 0.6f);
        var button = UIBuild.At("NextButton", safe, new Vector2(0.5f, 0.11f), Vector2.Zero, sprites.ResultButton.Size * 0.8f);
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Sprite = sprites.ResultButton;
        var controller = button.AddComponent<ButtonController>();
        var caption = UIBuild.Picture("Caption", button, sprites.Next, CENTRE, new Vector2(0f, 3f), 0.8f);

        // Bare markers placed by shares of the safe area, so the effects keep to the top left,
        // centre and right in any window shape.
        var points = new[]
        {
            UIBuild.At("ParticlePointLeft", safe, new Vector2(0.2f, 0.85f), Vector2.Zero, Vector2.One).Transform,
            UIBuild.At("ParticlePointCentre", safe, new Vector2(0.5f, 0.95f), Vector2.Zero, Vector2.One).Transform,
            UIBuild.At("ParticlePointRight", safe, new Vector2(0.8f, 0.85f), Vector2.Zero, Vector2.One).Transform,
        };

        var result = root.AddComponent<ResultUI>();
        result.m_ResultUIParam = new ResultUIParam { Name = "ResultUIParam", m_FadeDuration = 0.5f, m_WaitButtonDisplayDuration = 1f };
        result.m_CanvasGroup = group;
        result.m_Image = picture;
        result.m_ButtonTextImage = caption;
        // Win comes first and lose second, and the button captions below keep the same order, so
        // one index picks a matching pair: win with "next", lose with "retry".
        result.m_ResultSprites = new[] { sprites.Win, sprites.Lose };
        result.m_ButtonTextSprites = new[] { sprites.Next, sprites.Retry };
        result.m_Button = controller;
        result.m_UIEffectCamera = worldCamera;
        result.m_ParticleCreatePoints = points;
        result.m_RankingUI = ResultScreenContent.BuildRanking(safe);
        result.m_ScoreUI = ResultScreenContent.BuildScoreCard(safe);
        // Comes last because the watch button is given both the finished ResultUI and the next
        // button.
        ReplayUIContent.BuildWatchButton(safe, result, button);
        return result;
    }
}
