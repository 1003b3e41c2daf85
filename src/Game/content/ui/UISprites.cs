/*
 * Gathers the sprites behind one shared object, built on the first read of Instance. Building it
 * runs the field initialisers, which fix sizes and register painters through SpritePainter, while
 * the pixels wait until a sprite is shown. Button panels and their words are separate sprites; the
 * two verdict pictures have their words stamped on.
 */
using Platform;

/// <summary>
/// Every picture of the match screens, painted once in code in one style: pixel-font captions with a dark
/// purple outline over warm blends, on rounded panels.
/// </summary>
internal sealed class UISprites
{
    private static readonly Color32 CREAM = new(255, 252, 235);
    private static readonly Color32 GOLD = new(255, 196, 40);
    private static readonly Color32 ORANGE = new(255, 128, 30);
    private static readonly Color32 MINT = new(150, 255, 170);
    private static readonly Color32 GREEN = new(40, 200, 90);
    private static readonly Color32 SKY = new(150, 210, 255);
    private static readonly Color32 STEEL = new(80, 110, 170);
    private static readonly Color32 ROSE = new(255, 120, 140);

    private static UISprites? s_Instance;

    public static UISprites Instance => s_Instance ??= new UISprites();

    /// <summary>
    /// Index equals digit, so sprite 7 shows "7". The first argument is the block size of one font
    /// pixel.
    /// </summary>
    public readonly Sprite[] TimerDigits = Digits(8, CREAM, GOLD);
    public readonly Sprite[] LabelDigits = Digits(3, CREAM, GOLD);
    public readonly Sprite[] EarnDigits = Digits(4, MINT, GREEN);
    public readonly Sprite Plus = SpritePainter.Caption("+", 4, MINT, GREEN);
    public readonly Sprite Lv = SpritePainter.Caption("LV", 3, SKY, STEEL);
    public readonly Sprite Exp = SpritePainter.Caption("EXP", 3, SKY, STEEL);
    /// <summary>
    /// The explicit outline of 6 replaces the 5 that cell size 10 would give.
    /// </summary>
    public readonly Sprite Title = SpritePainter.Caption("GIANT CITY", 10, GOLD, ORANGE, 6);
    public readonly Sprite Hint = SpritePainter.Caption("DRAG TO STEER", 5, CREAM, SKY);
    public readonly Sprite Start = SpritePainter.Caption("START", 8, CREAM, GOLD);
    public readonly Sprite Next = SpritePainter.Caption("NEXT", 7, CREAM, GOLD);
    public readonly Sprite Retry = SpritePainter.Caption("RETRY", 7, CREAM, GOLD);
    public readonly Sprite LevelUp = SpritePainter.Caption("LEVEL UP!", 10, GOLD, ORANGE, 5);
    public readonly Sprite Win = Picture("YOU WIN!", new Color32(255, 214, 70), new Color32(255, 140, 40), ROSE);
    public readonly Sprite Lose = Picture("YOU LOSE", new Color32(120, 150, 210), new Color32(60, 70, 130), SKY);
    /// <summary>
    /// The radius of 36 must stay within half the shorter side, here 60.
    /// </summary>
    public readonly Sprite StartButton = new(SpritePainter.Panel(360, 120, 36, 7, new Color32(255, 160, 60), new Color32(230, 70, 40), SpritePainter.OUTLINE));
    public readonly Sprite ResultButton = new(SpritePainter.Panel(300, 100, 30, 6, new Color32(90, 200, 120), new Color32(30, 140, 80), SpritePainter.OUTLINE));
    public readonly Sprite White = SpritePainter.Solid(new Color32(255, 255, 255));

    private static Sprite[] Digits(int cell, Color32 top, Color32 bottom)
    {
        var sprites = new Sprite[10];
        // Adding d to '0' relies on the digits being consecutive characters.
        for (int d = 0; d < 10; d++) sprites[d] = SpritePainter.Caption(((char)('0' + d)).ToString(), cell, top, bottom);
        return sprites;
    }

    /// <summary>A big ribbon panel with the verdict written across it.</summary>
    private static Sprite Picture(string text, Color32 panelTop, Color32 panelBottom, Color32 inkBottom)
    {
        var panel = SpritePainter.Panel(640, 200, 48, 9, panelTop, panelBottom, SpritePainter.OUTLINE);
        var caption = SpritePainter.Caption(text, 12, CREAM, inkBottom, 6);
        // Stamping is queued on the panel's texture, whose size is already known, so the centre
        // (320, 100) can be computed before anything is painted.
        SpritePainter.Stamp(panel, caption, panel.Width / 2, panel.Height / 2);
        return new Sprite(panel) { Name = text };
    }
}
