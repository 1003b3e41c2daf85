/*
 * Builds the objects of the pause and settings menus and wires them to PauseMenuUI and SettingsUI.
 * Build makes the canvas and its safe area, adds the two corner buttons, then the pause layer and,
 * through BuildSettings, the settings layer. MenuLayer gives both menus their dim, board and title
 * and returns the board, on which buttons and rows are placed by offsets from its centre. The
 * layers and corner buttons start hidden through their CanvasGroups, which are handed to the two
 * components.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.UI;

/// <summary>
/// The pause and settings menus of the match: their own canvas over the match's screens (under the
/// screen fade and the debug menu). The round pause and settings buttons sit in the top-right corner,
/// below the debug menu's button row; the menus are boards in the middle over a dimmed screen.
/// </summary>
internal static class PauseMenuContent
{
    public const int SORTING_ORDER = 50;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP_RIGHT = new(1f, 1f);
    // Clear of the debug menu's row (40 high, 12 from the top and right edges).
    private static readonly Vector2 ICON_POSITION = new(-12f - MenuSprites.ICON_SIZE / 2f, -64f - MenuSprites.ICON_SIZE / 2f);

    public static PauseMenuUI Build(Scene scene)
    {
        var sprites = MenuSprites.Instance;
        var canvasObject = UIBuild.OverlayCanvas("PauseMenuCanvas", SORTING_ORDER);
        var safe = UIBuild.Stretch("SafeArea", canvasObject);
        safe.AddComponent<SafeAreaUI>();

        var menu = canvasObject.AddComponent<PauseMenuUI>();
        menu.m_PauseButton = IconButton("PauseButton", safe, sprites.PauseIcon, out menu.m_PauseButtonGroup);
        menu.m_SettingsButton = IconButton("SettingsButton", safe, sprites.GearIcon, out menu.m_SettingsButtonGroup);

        var pause = MenuLayer("PauseMenu", safe, sprites.PauseBoard, sprites.Paused, 215f, out menu.m_MenuGroup);
        // The four buttons step down by 100, which leaves 16 between buttons 84 high. The last one
        // ends at -247, inside the board's lower edge at -290.
        menu.m_ResumeButton = MenuButton("ResumeButton", pause, sprites.Resume, 95f);
        menu.m_MenuSettingsButton = MenuButton("SettingsButton", pause, sprites.Settings, -5f);
        menu.m_RestartButton = MenuButton("RestartButton", pause, sprites.Restart, -105f);
        menu.m_QuitButton = MenuButton("QuitButton", pause, sprites.Quit, -205f);

        menu.m_SettingsUI = BuildSettings(safe, sprites);
        // Added last, once the m_ fields are filled, so the scene receives a fully wired menu.
        scene.Add(canvasObject);
        return menu;
    }

    private static SettingsUI BuildSettings(SceneObject parent, MenuSprites sprites)
    {
        var board = MenuLayer("SettingsUI", parent, sprites.SettingsBoard, sprites.SettingsTitle, 245f, out var group);
        // MenuLayer returns the board, but the component belongs on the full-screen root beside
        // the CanvasGroup, hence the step up to the parent. The parent exists because MenuLayer
        // creates the board under that root.
        var settings = board.Transform.Parent!.SceneObject.AddComponent<SettingsUI>();
        settings.m_CanvasGroup = group;
        settings.m_VolumeSlider = VolumeSlider(board, sprites, 160f, out settings.m_VolumeFill);
        // Rows step down by 72 from the slider at 160, leaving 12 between pills 60 high. A fifth
        // toggle at -200 would run into the BACK button, whose top is at -183.
        settings.m_ShadowsToggle = ToggleRow("Shadows", board, sprites, sprites.Shadows, 88f);
        settings.m_FullscreenToggle = ToggleRow("Fullscreen", board, sprites, sprites.Fullscreen, 16f);
        settings.m_ScreenShakeToggle = ToggleRow("ScreenShake", board, sprites, sprites.ScreenShake, -56f);
        settings.m_ShowFpsToggle = ToggleRow("ShowFps", board, sprites, sprites.ShowFps, -128f);
        settings.m_BackButton = MenuButton("BackButton", board, sprites.Back, -225f);
        return settings;
    }

    /// <summary>A hidden full-screen layer: a dim that swallows touches, a board in the middle with its title at the top.</summary>
    private static SceneObject MenuLayer(string name, SceneObject parent, Sprite boardSprite, Sprite title, float titleY, out CanvasGroup group)
    {
        var root = UIBuild.Stretch(name, parent);
        group = root.AddComponent<CanvasGroup>();
        group.SetShown(false);
        // The raycast setting is left alone here, unlike on the knob, because this image is what
        // catches touches beside the board.
        root.AddComponent<Image>().Color = new Color(0.08f, 0.05f, 0.14f, 0.55f);
        var board = UIBuild.Picture("Board", root, boardSprite, CENTRE, Vector2.Zero, raycast: true).SceneObject;
        UIBuild.Picture("Title", board, title, CENTRE, new Vector2(0f, titleY));
        return board;
    }

    private static Button MenuButton(string name, SceneObject board, Sprite sprite, float y)
    {
        var image = UIBuild.Picture(name, board, sprite, CENTRE, new Vector2(0f, y), raycast: true);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The sound component needs the button it belongs to, so it is added after the Button
        // exists.
        image.SceneObject.AddComponent<ClickSound>().m_Selectable = button;
        return button;
    }

    private static Button IconButton(string name, SceneObject parent, Sprite sprite, out CanvasGroup group)
    {
        // Both corner buttons get the same spot, centred 48 in from the right and 100 down, so
        // they cover each other if shown together. That is why each has its own group to hide it
        // by.
        var image = UIBuild.Picture(name, parent, sprite, TOP_RIGHT, ICON_POSITION, raycast: true);
        group = image.SceneObject.AddComponent<CanvasGroup>();
        group.SetShown(false);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        image.SceneObject.AddComponent<ClickSound>().m_Selectable = button;
        return button;
    }

    /// <summary>A label on the left half of the board.</summary>
    private static void RowLabel(SceneObject board, Sprite label, float y) =>
        UIBuild.Picture("Label", board, label, CENTRE, new Vector2(-310f + label.Size.X / 2f, y));

    private static Toggle ToggleRow(string name, SceneObject board, MenuSprites sprites, Sprite label, float y)
    {
        // RowLabel adds half the label's width to -310, so labels of different lengths share one
        // left edge: one 200 wide is centred at -210.
        RowLabel(board, label, y);
        var off = UIBuild.Picture(name + "Toggle", board, sprites.Off, CENTRE, new Vector2(250f, y), raycast: true);
        // ON is a child of the OFF pill at its centre, so showing or hiding this one image changes
        // the whole look; OFF stays beneath and takes the touches.
        var on = UIBuild.Picture("On", off.SceneObject, sprites.On, CENTRE, Vector2.Zero);
        var toggle = off.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        off.SceneObject.AddComponent<ClickSound>().m_Selectable = toggle;
        return toggle;
    }

    private static Slider VolumeSlider(SceneObject board, MenuSprites sprites, float y, out Image fill)
    {
        RowLabel(board, sprites.Volume, y);
        // Centred at 170 and 300 wide, the track ends at 320, in line with the right edge of the
        // pills (250 + 70).
        var track = UIBuild.Picture("VolumeSlider", board, sprites.SliderTrack, CENTRE, new Vector2(170f, y), raycast: true);
        // A taller invisible strip makes the thin track easy to grab.
        var grab = UIBuild.Node("Grab", track.SceneObject, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, 40f));
        grab.AddComponent<Image>().Color = Color.Clear;
        // The Slider is given no reference to this image. It goes out to SettingsUI as
        // m_VolumeFill, separate from the handle that the slider holds.
        fill = UIBuild.Picture("Fill", track.SceneObject, sprites.SliderFill, CENTRE, Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // Vertically the anchors span the track, so the height is an addition to it: 28 + (48 -
        // 28) = 48, the knob sprite's own height.
        var knob = UIBuild.Node("Knob", track.SceneObject, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(MenuSprites.KNOB_SIZE, MenuSprites.KNOB_SIZE - MenuSprites.SLIDER_HEIGHT));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = sprites.Knob;
        // Lets touches on the knob fall through to the track and the grab strip behind it.
        knobImage.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = knobImage;
        slider.HandleRect = (RectTransform)knob.Transform;
        return slider;
    }
}
