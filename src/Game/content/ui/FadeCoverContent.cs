using System.Numerics;
using Platform;

/// <summary>
/// The full-screen cover of the screen fade: its own overlay canvas drawn above every other canvas,
/// kept with the fade manager across scene loads so that each reload happens under it.
/// </summary>
internal static class FadeCoverContent
{
    public const int SORTING_ORDER = 100;

    public static void Build(SceneObject parent)
    {
        var canvasObject = new SceneObject("FadeCanvas", new RectTransform());
        canvasObject.Transform.SetParent(parent.Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        canvas.OverrideSorting = true;

        var cover = UIBuild.Node("Cover", canvasObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        cover.AddComponent<Image>().Color = new Color(0.08f, 0.05f, 0.14f);
        var group = cover.AddComponent<CanvasGroup>();
        var fade = cover.AddComponent<ScreenFadeUI>();
        fade.m_CanvasGroup = group;
        fade.m_IsBlockTouch = true;
    }
}
