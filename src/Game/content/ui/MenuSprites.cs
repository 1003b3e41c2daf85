/*
 * Paints and holds the sprites of the pause and settings menus, shared through one instance. The
 * first read of Instance runs Create, which asks for the two round icons and then builds the rest
 * inside Texture2D.ShownRarely, so the field initializers run there. Boards, buttons, pills and
 * icons start from SpritePainter.Panel; buttons and pills then get a caption stamped on, while
 * icons get a symbol drawn pixel by pixel. A symbol is a function that answers whether a point
 * lies inside it, so a new icon needs just one more such function.
 */
using Platform;

/// <summary>
/// The pictures of the pause menu and the settings screen, painted once in the screens' style: boards,
/// buttons with their captions, on/off pills, the volume slider's parts and the round icon buttons.
/// </summary>
internal sealed class MenuSprites
{
    public const int MENU_BUTTON_WIDTH = 360;
    public const int MENU_BUTTON_HEIGHT = 84;
    public const int ICON_SIZE = 72;
    public const int SLIDER_WIDTH = 300;
    public const int SLIDER_HEIGHT = 28;
    public const int KNOB_SIZE = 48;

    private static readonly Color32 CREAM = new(255, 252, 235);
    private static readonly Color32 GOLD = new(255, 196, 40);
    private static readonly Color32 ORANGE = new(255, 128, 30);
    private static readonly Color32 SKY = new(150, 210, 255);
    private static readonly Color32 BOARD_TOP = new(86, 72, 150);
    private static readonly Color32 BOARD_BOTTOM = new(46, 34, 92);

    private static MenuSprites? s_Instance;

    /// <summary>
    /// The first read does the painting; later reads return the same object, so screens built again
    /// share these sprites.
    /// </summary>
    public static MenuSprites Instance => s_Instance ??= Create();

    public readonly Sprite Paused = SpritePainter.Caption("PAUSED", 10, GOLD, ORANGE, 6);
    public readonly Sprite SettingsTitle = SpritePainter.Caption("SETTINGS", 9, GOLD, ORANGE, 5);
    public readonly Sprite PauseBoard = Board(520, 580);
    public readonly Sprite SettingsBoard = Board(680, 620);
    public readonly Sprite Resume = MenuButton("RESUME", new Color32(90, 200, 120), new Color32(30, 140, 80));
    public readonly Sprite Settings = MenuButton("SETTINGS", new Color32(110, 160, 240), new Color32(50, 90, 190));
    public readonly Sprite Restart = MenuButton("RESTART", new Color32(255, 160, 60), new Color32(230, 70, 40));
    public readonly Sprite Quit = MenuButton("QUIT", new Color32(255, 120, 150), new Color32(190, 40, 80));
    public readonly Sprite Back = MenuButton("BACK", new Color32(90, 200, 120), new Color32(30, 140, 80));
    public readonly Sprite Volume = Label("VOLUME");
    public readonly Sprite Shadows = Label("SHADOWS");
    public readonly Sprite Fullscreen = Label("FULLSCREEN");
    public readonly Sprite ShowFps = Label("SHOW FPS");
    public readonly Sprite ScreenShake = Label("SCREEN SHAKE");
    public readonly Sprite Off = Pill("OFF", new Color32(120, 116, 140), new Color32(78, 74, 98));
    public readonly Sprite On = Pill("ON", new Color32(90, 220, 120), new Color32(30, 150, 80));
    public readonly Sprite SliderTrack = new(SpritePainter.Panel(SLIDER_WIDTH, SLIDER_HEIGHT, SLIDER_HEIGHT / 2, 4, new Color32(40, 30, 70), new Color32(24, 18, 44), SpritePainter.OUTLINE));
    /// <summary>
    /// Same size and corner value as the track, because the slider lays it exactly over the track
    /// and uncovers it from the left. Change both together.
    /// </summary>
    public readonly Sprite SliderFill = new(SpritePainter.Panel(SLIDER_WIDTH, SLIDER_HEIGHT, SLIDER_HEIGHT / 2, 4, GOLD, ORANGE, SpritePainter.OUTLINE));
    public readonly Sprite Knob = new(SpritePainter.Panel(KNOB_SIZE, KNOB_SIZE, KNOB_SIZE / 2, 5, CREAM, GOLD, SpritePainter.OUTLINE));
    public readonly Sprite PauseIcon;
    public readonly Sprite GearIcon;

    /// <summary>
    /// The icons come in as arguments because field initializers run before this body: an icon made
    /// in an initializer would be painted inside ShownRarely with the rest.
    /// </summary>
    private MenuSprites(Sprite pauseIcon, Sprite gearIcon)
    {
        PauseIcon = pauseIcon;
        GearIcon = gearIcon;
    }

    /// <summary>
    /// The pause and settings buttons show through play, so their pictures are painted ahead with the match screens';
    /// the menus' own are painted when a menu first opens.
    /// </summary>
    private static MenuSprites Create()
    {
        // Both icons have to be requested here, outside the lambda, or they would count as rarely
        // shown too.
        var pause = Icon(PauseBars);
        var gear = Icon(Gear);
        return Texture2D.ShownRarely(() => new MenuSprites(pause, gear));
    }

    private static Sprite Board(int width, int height) =>
        new(SpritePainter.Panel(width, height, 44, 8, BOARD_TOP, BOARD_BOTTOM, SpritePainter.OUTLINE));

    private static Sprite Label(string text) => SpritePainter.Caption(text, 5, CREAM, SKY);

    private static Sprite MenuButton(string text, Color32 top, Color32 bottom)
    {
        var panel = SpritePainter.Panel(MENU_BUTTON_WIDTH, MENU_BUTTON_HEIGHT, 28, 6, top, bottom, SpritePainter.OUTLINE);
        SpritePainter.Stamp(panel, SpritePainter.Caption(text, 6, CREAM, GOLD), panel.Width / 2, panel.Height / 2 + 3);
        return new Sprite(panel) { Name = text };
    }

    /// <summary>
    /// ON and OFF share this 140 by 60 size, since the toggle lays ON over the centre of OFF and
    /// has to cover it fully.
    /// </summary>
    private static Sprite Pill(string text, Color32 top, Color32 bottom)
    {
        var panel = SpritePainter.Panel(140, 60, 30, 5, top, bottom, SpritePainter.OUTLINE);
        SpritePainter.Stamp(panel, SpritePainter.Caption(text, 5, CREAM, CREAM), panel.Width / 2, panel.Height / 2 + 2);
        return new Sprite(panel) { Name = text };
    }

    /// <summary>A round steel-blue button with a cream symbol, outlined like the captions.</summary>
    private static Sprite Icon(Func<float, float, bool> symbol)
    {
        // In pixels. Times 2 / ICON_SIZE it becomes about 0.111 in symbol space, where the button
        // is 2 units wide.
        const int outline = 4;
        var panel = SpritePainter.Panel(ICON_SIZE, ICON_SIZE, ICON_SIZE / 2, 5, new Color32(110, 160, 240), new Color32(50, 90, 190), SpritePainter.OUTLINE);
        // Draws over the panel's own pixels, so the panel must be painted before this runs. Pixels
        // neither in the symbol nor near it keep the panel's colour.
        panel.PaintLater(texture =>
        {
            for (int y = 0; y < ICON_SIZE; y++)
            {
                for (int x = 0; x < ICON_SIZE; x++)
                {
                    // Symbol space: -1..1 across the button.
                    float sx = (x + 0.5f) / ICON_SIZE * 2f - 1f, sy = (y + 0.5f) / ICON_SIZE * 2f - 1f;
                    // The half added above samples pixel centres, so x = 0 gives about -0.986 and
                    // x = 71 gives 0.986. The ref makes the assignments below write into the
                    // array, and ICON_SIZE serves as the row length because the panel is that
                    // wide.
                    ref var pixel = ref texture.Pixels[y * ICON_SIZE + x];
                    if (symbol(sx, sy)) pixel = CREAM;
                    else if (NearSymbol(symbol, sx, sy, outline * 2f / ICON_SIZE)) pixel = SpritePainter.OUTLINE;
                }
            }
        });
        return new Sprite(panel);
    }

    /// <summary>
    /// Tests 12 points, 30 degrees apart, on a circle of radius reach around the pixel; one hit is
    /// enough. Neighbouring points are about 0.058 apart at the icons' reach, so symbol parts
    /// should be clearly wider than that.
    /// </summary>
    private static bool NearSymbol(Func<float, float, bool> symbol, float x, float y, float reach)
    {
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            if (symbol(x + MathF.Cos(a) * reach, y + MathF.Sin(a) * reach)) return true;
        }
        return false;
    }

    /// <summary>
    /// The inner Abs mirrors one bar into two: each covers 0.09 to 0.29 from the middle, about 7
    /// pixels wide and 29 high.
    /// </summary>
    private static bool PauseBars(float x, float y) => MathF.Abs(y) < 0.4f && MathF.Abs(MathF.Abs(x) - 0.19f) < 0.1f;

    private static bool Gear(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r < 0.17f) return false;
        if (r < 0.38f) return true;
        // The cosine peaks eight times around the circle, giving eight teeth. Above 0.3 it leaves
        // each tooth about 18 of its 45 degrees; a higher limit makes the teeth narrower.
        float tooth = MathF.Cos(MathF.Atan2(y, x) * 8f);
        return r < 0.52f && tooth > 0.3f;
    }
}
