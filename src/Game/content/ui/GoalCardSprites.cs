/*
 * Paints the goal card's pictures once, when Instance is first read, and keeps them for every
 * later reader. The field initialisers do the painting, with HelpButton composing the one picture
 * that needs more than a single call.
 */
using Platform;

/// <summary>The goal card's pictures: its board and title, the "?" button that opens it, and its small examples of labels and a padlock.</summary>
internal sealed class GoalCardSprites
{
    public const int BOARD_WIDTH = 940;
    public const int BOARD_HEIGHT = 500;

    private static readonly Color32 CREAM = new(255, 252, 235);
    private static readonly Color32 GOLD = new(255, 196, 40);
    private static readonly Color32 ORANGE = new(255, 128, 30);

    private static GoalCardSprites? s_Instance;

    public static GoalCardSprites Instance => s_Instance ??= new GoalCardSprites();

    public readonly Sprite Board = new(SpritePainter.Panel(BOARD_WIDTH, BOARD_HEIGHT, 44, 8, new Color32(86, 72, 150, 245), new Color32(46, 34, 92, 245), SpritePainter.OUTLINE)) { Name = "GoalBoard" };
    public readonly Sprite Title = SpritePainter.Caption("HOW TO PLAY", 8, GOLD, ORANGE, 5);
    public readonly Sprite HelpIcon = HelpButton();

    private static Sprite HelpButton()
    {
        int size = MenuSprites.ICON_SIZE;
        // A corner radius of half the side turns the square panel into a disc. The question mark
        // is then stamped onto that same panel, so it has to happen before the sprite is made from
        // it.
        var panel = SpritePainter.Panel(size, size, size / 2, 5, new Color32(110, 160, 240), new Color32(50, 90, 190), SpritePainter.OUTLINE);
        SpritePainter.Stamp(panel, SpritePainter.Caption("?", 6, CREAM, CREAM), size / 2, size / 2 + 2);
        return new Sprite(panel) { Name = "HelpIcon" };
    }
}
