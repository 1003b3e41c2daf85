using Platform;

/// <summary>
/// The pictures of the live ranking and the lock badges, painted in the same style as the other match
/// screens: pixel-font captions and icons with a dark outline, on rounded panels.
/// </summary>
internal sealed class HudSprites
{
    private static readonly Color32 CREAM = new(255, 252, 235);
    private static readonly Color32 GOLD = new(255, 196, 40);
    private static readonly Color32 STONE = new(205, 205, 220);
    private static readonly Color32 SLATE = new(120, 120, 150);
    private static readonly Color32 MINT = new(150, 255, 170);
    private static readonly Color32 GREEN = new(40, 200, 90);

    private static readonly string[] CLOSED_LOCK =
    {
        "..###..", ".#...#.", ".#...#.", "#######", "###.###", "###.###", "#######",
    };

    private static readonly string[] OPEN_LOCK =
    {
        "....###", "...#...", "...#...", "#######", "###.###", "###.###", "#######",
    };

    // Level-label plates, by what the giant is to the player's giant. They differ in brightness as well as in hue
    // (dark red, mid slate, bright green; the player's gold carries "YOU") so that they still read without colour.
    private const int PLATE_HEIGHT = 36;
    private const int PLATE_RADIUS = 12;
    public const int EVEN_PLATE_WIDTH = 108;
    public const int TAGGED_PLATE_WIDTH = 162;

    private static HudSprites? s_Instance;

    public static HudSprites Instance => s_Instance ??= new HudSprites();

    public readonly Sprite[] RankDigits = Digits(3, CREAM, GOLD);
    public readonly Sprite You = SpritePainter.Caption("YOU", 3, CREAM, GOLD);
    public readonly Sprite RowPanel = new(SpritePainter.Panel(236, 36, 14, 3, new Color32(70, 52, 100, 200), new Color32(40, 28, 62, 200), SpritePainter.OUTLINE)) { Name = "RankRow" };
    public readonly Sprite PlayerRowPanel = new(SpritePainter.Panel(236, 36, 14, 3, new Color32(255, 170, 60, 235), new Color32(225, 90, 40, 235), SpritePainter.OUTLINE)) { Name = "PlayerRankRow" };
    public readonly Sprite Swatch = new(SpritePainter.Panel(22, 22, 6, 3, new Color32(255, 255, 255), new Color32(215, 215, 215), SpritePainter.OUTLINE)) { Name = "Swatch" };

    public readonly Sprite Lock = SpritePainter.Icon("Lock", CLOSED_LOCK, 3, STONE, SLATE);
    public readonly Sprite Unlock = SpritePainter.Icon("Unlock", OPEN_LOCK, 3, MINT, GREEN);
    public readonly Sprite BadgeLv = SpritePainter.Caption("LV", 3, CREAM, STONE);
    public readonly Sprite[] BadgeDigits = Digits(3, CREAM, STONE);
    public readonly Sprite LockedPanel = new(SpritePainter.Panel(120, 36, 14, 3, new Color32(90, 70, 110, 220), new Color32(50, 36, 70, 220), SpritePainter.OUTLINE)) { Name = "LockedBadge" };
    public readonly Sprite UnlockedPanel = new(SpritePainter.Panel(120, 36, 14, 3, new Color32(70, 190, 110, 235), new Color32(30, 130, 70, 235), SpritePainter.OUTLINE)) { Name = "UnlockedBadge" };

    /// <summary>Level-label plates by <c>LabelRelation</c>: even, stronger, weaker, the player's own.</summary>
    public readonly Sprite[] LabelPlates =
    {
        Plate("EvenLabel", EVEN_PLATE_WIDTH, new Color32(150, 146, 176, 235), new Color32(112, 108, 140, 235)),
        Plate("StrongerLabel", TAGGED_PLATE_WIDTH - 24, new Color32(170, 28, 34, 240), new Color32(105, 10, 20, 240)),
        Plate("WeakerLabel", TAGGED_PLATE_WIDTH, new Color32(170, 255, 150, 240), new Color32(100, 215, 105, 240)),
        Plate("PlayerLabel", TAGGED_PLATE_WIDTH, new Color32(255, 196, 64, 240), new Color32(236, 120, 36, 240)),
    };

    /// <summary>Level-label tags by <c>LabelRelation</c> (none for an even giant).</summary>
    public readonly Sprite?[] LabelTags =
    {
        null,
        SpritePainter.Caption("!", 3, new Color32(255, 236, 120), GOLD),
        SpritePainter.Caption("PREY", 2, CREAM, new Color32(225, 255, 225)),
        SpritePainter.Caption("YOU", 2, CREAM, CREAM),
    };

    private static Sprite Plate(string name, int width, Color32 top, Color32 bottom) =>
        new(SpritePainter.Panel(width, PLATE_HEIGHT, PLATE_RADIUS, 3, top, bottom, SpritePainter.OUTLINE)) { Name = name };

    private static Sprite[] Digits(int cell, Color32 top, Color32 bottom)
    {
        var sprites = new Sprite[10];
        for (int d = 0; d < 10; d++) sprites[d] = SpritePainter.Caption(((char)('0' + d)).ToString(), cell, top, bottom);
        return sprites;
    }
}
