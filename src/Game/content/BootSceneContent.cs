/*
 * Hands the engine a boot option asset and a callback that fills the boot scene. The callback
 * creates the driver, gives it that same option object and adds an error canvas wired back to the
 * driver. The canvas and its texts are assembled as loose objects by the helpers below, then enter
 * the scene in one piece.
 */
using System.Numerics;
using Common.Scenes;
using Platform;
using Scenes.Boot;

/// <summary>The boot scene: its driver, where it goes next, and the panel that explains a failed start.</summary>
internal static class BootSceneContent
{
    public static void Register(Engine engine)
    {
        // Debug and release starts lead to the same scene, so a change of destination has to be
        // made in both fields.
        var option = new BootOption { Name = "BootOption", m_ReleaseScene = SceneName.MainGame, m_DebugScene = SceneName.MainGame };
        engine.Assets.RegisterAsset("Scenes/BootOption", option);
        engine.Scenes.Register(SceneDefine.ToSceneBuildIndex(SceneName.Boot), nameof(SceneName.Boot), scene =>
        {
            var driver = scene.Create("BootScene").AddComponent<BootScene>();
            driver.m_BootOption = option;
            scene.Add(BuildErrorCanvas(driver));
        });
    }

    private static SceneObject BuildErrorCanvas(BootScene driver)
    {
        var canvasObject = new SceneObject("BootCanvas", new RectTransform());
        // Above the fade cover, which still hides the scene while the boot scene runs.
        canvasObject.AddComponent<Canvas>().SortingOrder = FadeCoverContent.SORTING_ORDER + 1;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = new SceneObject("ErrorPanel", new RectTransform());
        panel.Transform.SetParent(canvasObject.Transform, false);
        Stretch((RectTransform)panel.Transform, 0f);
        panel.AddComponent<Image>().Color = new Color(0.12f, 0.1f, 0.14f);

        var title = AddText(panel, "Title", "Giant City could not start", 40, new Color(1f, 0.55f, 0.35f));
        Place(title, 0.62f, 0.8f);
        // Starts empty because the text is only known at run time; the view gets this object to
        // write into.
        var message = AddText(panel, "Message", "", 24, Color.White);
        Place(message, 0.3f, 0.62f);
        var hint = AddText(panel, "Hint", "Reinstall the game or restore the files named above, then start it again.", 20, new Color(0.75f, 0.75f, 0.8f));
        Place(hint, 0.15f, 0.28f);
        // Hidden from the start. The view sits on the canvas rather than on this panel, so
        // switching the panel off leaves the view's own object active.
        panel.SetActive(false);

        var view = canvasObject.AddComponent<BootErrorView>();
        view.m_BootScene = driver;
        view.m_Message = message;
        view.m_Panel = panel;
        return canvasObject;
    }

    private static Text AddText(SceneObject parent, string name, string value, int size, Color color)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.Transform.SetParent(parent.Transform, false);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// Places a text by fractions of the panel's height, with 5% margins left and right. Zero
    /// offsets make the rectangle equal to its anchors, so 0.62 to 0.8 is a band 18% of the height.
    /// </summary>
    private static void Place(Text text, float yMin, float yMax)
    {
        var rect = (RectTransform)text.Transform;
        rect.AnchorMin = new Vector2(0.05f, yMin);
        rect.AnchorMax = new Vector2(0.95f, yMax);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    private static void Stretch(RectTransform rect, float margin)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(margin, margin);
        // The far corner is measured from the top right, so its margin is negative to point
        // inward.
        rect.OffsetMax = new Vector2(-margin, -margin);
    }
}
