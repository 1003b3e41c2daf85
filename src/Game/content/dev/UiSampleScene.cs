/*
 * Registers a small development scene and fills it with samples of the canvas widgets. Register
 * hands Build to the engine's scene registry, and Build receives the scene to fill: first a
 * camera, then a canvas, then the widgets under it. Child places each widget at a fraction of its
 * parent, which keeps the layout usable when the window changes shape. No handlers are attached,
 * so the button and the slider show only their own built-in response.
 */
using System.Numerics;
using Platform;

/// <summary>
/// A development scene (build index 3, "UiSample"): one canvas with an image filled to 0.3 three ways,
/// a text, a button and a slider, anchored so it reads in a landscape and a portrait window.
/// </summary>
internal static class UiSampleScene
{
    public const int BUILD_INDEX = 3;
    public const string NAME = "UiSample";

    public static void Register(Engine engine) => engine.Scenes.Register(BUILD_INDEX, NAME, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = scene.Create("MainCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.24f, 0.32f);
        camera.IsTaggedMain = true;
        cameraObject.AddComponent<Debugs.RevealOnStart>();

        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        // Weighs width and height equally. Under the usual logarithmic blend a 720x1280 window
        // gets a scale of 1, since the ratios 0.5625 and 1.78 cancel out, and the canvas is then
        // 720 units wide.
        scaler.MatchWidthOrHeight = 0.5f;
        // The canvas was made with a constructor, not with scene.Create as the camera was, so it
        // has to be added to the scene explicitly.
        scene.Add(canvas);

        var title = Child(canvas, "Title", new Vector2(0.5f, 0.88f), new Vector2(900, 80));
        var text = title.SceneObject.AddComponent<Text>();
        text.Value = "Canvas sample: fills at 0.3, a button and a slider";
        text.FontSize = 26;
        text.Alignment = TextAnchor.MiddleCenter;

        // Each pair is a fill method and its horizontal place. On a canvas 720 units wide the
        // centres fall at 144, 360 and 576, so the 200-unit squares still stay 16 units apart.
        var fills = new[] { (FillMethod.Horizontal, 0.2f), (FillMethod.Vertical, 0.5f), (FillMethod.Radial360, 0.8f) };
        foreach (var (method, x) in fills)
        {
            var backing = Child(canvas, method + "Back", new Vector2(x, 0.58f), new Vector2(200, 200));
            backing.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.15f);
            // Same anchor and size as the backing, and created after it so that it draws on top;
            // the faint square then shows the part that isn't filled.
            var fill = Child(canvas, method + "Fill", new Vector2(x, 0.58f), new Vector2(200, 200));
            var image = fill.SceneObject.AddComponent<Image>();
            image.Color = new Color(1f, 0.62f, 0.2f);
            // The method and the amount only take effect on a Filled image. At 0.3 the horizontal
            // one shows 60 of its 200 units and the radial one 108 degrees.
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillAmount = 0.3f;
            var label = Child(canvas, method + "Label", new Vector2(x, 0.38f), new Vector2(260, 40));
            var labelText = label.SceneObject.AddComponent<Text>();
            labelText.Value = method.ToString();
            labelText.FontSize = 24;
            labelText.Alignment = TextAnchor.MiddleCenter;
        }

        var buttonRect = Child(canvas, "Button", new Vector2(0.3f, 0.18f), new Vector2(260, 90));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.Color = new Color(0.25f, 0.7f, 0.35f);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var buttonLabel = Child(buttonRect.SceneObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(260, 90));
        var buttonText = buttonLabel.SceneObject.AddComponent<Text>();
        buttonText.Value = "PRESS ME";
        buttonText.FontSize = 32;
        buttonText.Alignment = TextAnchor.MiddleCenter;

        var sliderRect = Child(canvas, "Slider", new Vector2(0.7f, 0.18f), new Vector2(360, 24));
        sliderRect.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.25f);
        var fillRect = Child(sliderRect.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(0, 24));
        // Child pins an object to one point, so the anchors are spread here and the offsets zeroed
        // afterwards; otherwise the size given to Child would still add to the rectangle.
        fillRect.AnchorMin = new Vector2(0f, 0f);
        fillRect.AnchorMax = new Vector2(0.5f, 1f);
        fillRect.OffsetMin = Vector2.Zero;
        fillRect.OffsetMax = Vector2.Zero;
        fillRect.SceneObject.AddComponent<Image>().Color = new Color(0.3f, 0.6f, 1f);
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // The range comes before the value because a slider clamps its value to the range. With 3
        // on a scale of 0 to 10 the bar stands at 0.3, like the images above.
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 3f;
    }

    private static RectTransform Child(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.Transform.SetParent(parent.Transform, false);
        var rect = (RectTransform)obj.Transform;
        // Equal anchors make SizeDelta the real size, and the zero position puts the pivot on the
        // anchor. On a 1280x720 canvas the title's (0.5, 0.88) is the point (640, 633.6) from the
        // bottom left.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
