using System.Numerics;
using Platform;

/// <summary>
/// A computer giant's name with a small "CPU" mark under it, for the level labels and the ranking rows.
/// The name's text is the tag's only <see cref="Text"/>.
/// </summary>
internal static class RivalNameTag
{
    private static readonly Vector2 LEFT = new(0f, 0.5f);

    private static Sprite? s_Cpu;

    public static Sprite CpuMark => s_Cpu ??= SpritePainter.Caption("CPU", 2, new Color32(200, 215, 240), new Color32(130, 150, 190));

    /// <summary>The tag, hidden, centred at <paramref name="position"/> of a parent anchored from its left edge.</summary>
    public static SceneObject Build(SceneObject parent, Vector2 position, float width, int fontSize) =>
        Build(parent, LEFT, position, width, fontSize);

    public static SceneObject Build(SceneObject parent, Vector2 anchor, Vector2 position, float width, int fontSize)
    {
        float height = fontSize + CpuMark.Size.Y + 4f;
        var root = UIBuild.At("RivalTag", parent, anchor, position, new Vector2(width, height));
        var nameObject = UIBuild.At("Name", root, new Vector2(0.5f, 1f), new Vector2(0f, -(fontSize + 4f) / 2f), new Vector2(width, fontSize + 4f));
        var text = nameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 0.98f, 0.92f);
        text.OutlineColor = new Color(0.13f, 0.09f, 0.19f, 1f);
        text.RaycastTarget = false;
        UIBuild.Picture("Cpu", root, CpuMark, new Vector2(0.5f, 0f), new Vector2(0f, CpuMark.Size.Y / 2f));
        root.SetActive(false);
        return root;
    }
}
