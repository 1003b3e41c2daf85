using System.Numerics;
using Debugs;
using Platform;
using Scenes.MainGame.Giants;

/// <summary>
/// The debug menu of the main game scene: its own canvas over the screens, a background that shows
/// while the menu is open, and the top-right container the options are created in. Whether a build
/// has it is decided when the game is configured.
/// </summary>
internal static class DebugMenuContent
{
    public const string PATH = "Prefabs/DebugMenu";
    private const int SORTING_ORDER = 100;

    /// <summary>Registers the menu's template when the build has a debug menu.</summary>
    public static void Register(Engine engine, bool isEnabled)
    {
        if (!isEnabled) return;
        var menu = CreateMenu(DebugMenuTemplates.CreateParam());
        menu.SceneObject.AddComponent<DebugOption>();
        engine.Assets.RegisterTemplate(PATH, menu.SceneObject);
    }

    /// <summary>Puts the registered menu (if any) into the scene being built; its model slider edits <paramref name="giantModelParam"/>.</summary>
    public static DebugOption? AddTo(Scene scene, GiantModelParam? giantModelParam)
    {
        var template = Resources.Load(PATH);
        if (template is null) return null;
        var option = scene.Instantiate(template).GetComponent<DebugOption>();
        if (option is not null) option.m_GiantModelParam = giantModelParam;
        return option;
    }

    /// <summary>The canvas with the menu and no options in it.</summary>
    internal static DebugMenu CreateMenu(DebugParam param)
    {
        var root = UIBuild.OverlayCanvas("DebugMenu", SORTING_ORDER);

        var background = new SceneObject("Background", new RectTransform());
        var backgroundRect = (RectTransform)background.Transform;
        backgroundRect.SetParent(root.Transform, false);
        backgroundRect.AnchorMin = Vector2.Zero;
        backgroundRect.AnchorMax = Vector2.One;
        backgroundRect.SizeDelta = Vector2.Zero;
        background.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var group = background.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        var top = new SceneObject("Top", new RectTransform());
        var topRect = (RectTransform)top.Transform;
        topRect.SetParent(root.Transform, false);
        // Top right: the play screen's own gauges take the other top corner.
        topRect.AnchorMin = new Vector2(1f, 1f);
        topRect.AnchorMax = new Vector2(1f, 1f);
        topRect.Pivot = new Vector2(1f, 1f);
        topRect.AnchoredPosition = new Vector2(-12f, -12f);
        topRect.SizeDelta = new Vector2(440f, 400f);
        var column = top.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildAlignment = TextAnchor.UpperRight;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        var fitter = top.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var menu = root.AddComponent<DebugMenu>();
        menu.m_DebugParam = param;
        menu.m_BgCanvasGroup = group;
        menu.m_TopTransform = top.Transform;
        return menu;
    }
}
