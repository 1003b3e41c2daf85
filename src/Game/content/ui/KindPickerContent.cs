/*
 * Builds the row on the ready screen where the player steps through the giant kinds. Build paints
 * the shared sprites on its first call, lays out the plate, arrows and texts, and wires them to a
 * GiantKindPickerUI, which gets the model and kind parameters to work from. Arrow and Label are
 * its helpers, and Arrow relies on the disc sprite that Build has already painted.
 */
using System.Numerics;
using Common.ButtonManegment;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

/// <summary>
/// The ready screen's giant picker, centre bottom under the start button: round arrow buttons either side
/// of the kind's name, and a line on how many kinds are open and when the next one opens.
/// </summary>
internal static class KindPickerContent
{
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color32 CREAM = new(255, 252, 235);
    private static readonly Color32 GOLD = new(255, 196, 40);

    private static readonly string[] LEFT_ARROW = { "...#", "..##", ".###", "####", ".###", "..##", "...#" };
    private static readonly string[] RIGHT_ARROW = { "#...", "##..", "###.", "####", "###.", "##..", "#..." };

    /// <summary>
    /// Kept between builds, so a later ready screen reuses these sprites instead of painting them
    /// again.
    /// </summary>
    private static Sprite? s_Left, s_Right, s_Disc, s_Plate;

    public static GiantKindPickerUI Build(SceneObject parent, GiantModelParam models, GiantKindParam kinds)
    {
        s_Left ??= SpritePainter.Icon("PickerLeft", LEFT_ARROW, 5, CREAM, GOLD);
        s_Right ??= SpritePainter.Icon("PickerRight", RIGHT_ARROW, 5, CREAM, GOLD);
        s_Disc ??= new Sprite(SpritePainter.Panel(64, 64, 32, 4, new Color32(255, 160, 60), new Color32(230, 70, 40), SpritePainter.OUTLINE)) { Name = "PickerDisc" };
        s_Plate ??= new Sprite(SpritePainter.Panel(280, 56, 22, 4, new Color32(70, 52, 100, 225), new Color32(40, 28, 62, 225), SpritePainter.OUTLINE)) { Name = "PickerPlate" };

        // Across the 460 wide root, the plate reaches 140 either side of the middle and the 64
        // wide discs, centred at 184, run from 152 to 216. That leaves 12 between plate and disc;
        // widen one and the others must move.
        var root = UIBuild.At("KindPicker", parent, BOTTOM, new Vector2(0f, 62f), new Vector2(460f, 100f));
        var plate = UIBuild.Picture("Plate", root, s_Plate, CENTRE, new Vector2(0f, 12f));
        var picker = root.AddComponent<GiantKindPickerUI>();
        picker.m_GiantModelParam = models;
        picker.m_GiantKindParam = kinds;
        picker.m_PreviousButton = Arrow(root, "PreviousKind", s_Left, -184f, out picker.m_PreviousGraphic);
        picker.m_NextButton = Arrow(root, "NextKind", s_Right, 184f, out picker.m_NextGraphic);
        picker.m_KindName = Label(plate.SceneObject, "KindName", Vector2.Zero, new Vector2(270f, 50f), 32);
        picker.m_Status = Label(root, "Status", new Vector2(0f, -34f), new Vector2(460f, 26f), 16);
        picker.m_Status.Color = new Color(0.9f, 0.92f, 1f);
        return picker;
    }

    /// <summary>
    /// Makes one round button. The graphic handed back is the disc, not the arrow on it, so a tint
    /// put on that graphic colours the disc.
    /// </summary>
    private static ButtonController Arrow(SceneObject root, string name, Sprite arrow, float x, out Graphic graphic)
    {
        var button = UIBuild.At(name, root, CENTRE, new Vector2(x, 12f), s_Disc!.Size);
        var disc = button.AddComponent<Image>();
        disc.Sprite = s_Disc;
        var controller = button.AddComponent<ButtonController>();
        // The sign of x tells which side the button is on, and the arrow is nudged 3 units towards
        // its point, away from the plate.
        var icon = UIBuild.Picture("Arrow", button, arrow, CENTRE, new Vector2(x < 0f ? -3f : 3f, 0f), 0.8f);
        graphic = disc;
        return controller;
    }

    private static Text Label(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var obj = UIBuild.At(name, parent, CENTRE, position, size);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.13f, 0.09f, 0.19f, 1f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        text.RaycastTarget = false;
        return text;
    }
}
