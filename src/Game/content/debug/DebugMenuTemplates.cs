/*
 * Builds the widget templates the debug menu creates its options from, and returns them in one
 * DebugParam that is indexed by UIType. CreateParam is the way in: it calls one builder per widget
 * kind, and each builder makes a parentless object with NewRect, gives it a size or a layout
 * group, and wires its inner controls into the widget component's fields. Span, PreferSize and
 * AddLabel hold the layout rules the builders share. Nothing is cached, so each call of
 * CreateParam builds a new set of objects.
 */
using System.Numerics;
using Debugs;
using Platform;

/// <summary>The debug menu's widget templates: plain blocks of colour with labels, sized for a 1280x720 canvas.</summary>
internal static class DebugMenuTemplates
{
    private const float ROW_HEIGHT = 40f;
    /// <summary>
    /// Shared by the toggle and the spacer, which must stay equally wide for rows to line up.
    /// </summary>
    private const float TOGGLE_WIDTH = 220f;
    private const int FONT_SIZE = 18;

    private static readonly Color s_ButtonColor = new(0.16f, 0.27f, 0.55f, 0.92f);
    private static readonly Color s_FieldColor = new(0.12f, 0.12f, 0.16f, 0.92f);
    private static readonly Color s_TrackColor = new(0.35f, 0.35f, 0.4f, 1f);
    private static readonly Color s_FillColor = new(0.35f, 0.75f, 1f, 1f);
    private static readonly Color s_ToggleOffColor = new(0.3f, 0.3f, 0.34f, 0.92f);
    private static readonly Color s_ToggleOnColor = new(0.2f, 0.62f, 0.32f, 0.92f);
    internal static readonly Color PanelColor = new(0.05f, 0.06f, 0.1f, 0.7f);

    public static DebugParam CreateParam()
    {
        // One slot for each of the nine kinds assigned below, addressed by the enum's integer
        // value. A new UIType value needs a longer array as well as its own line, since an index
        // past the end throws.
        var datas = new DebugParam.UIData[9];
        // None gets an entry with no template assigned, so the slot itself is filled although
        // there is nothing to build for it.
        datas[(int)DebugParam.UIType.None] = new DebugParam.UIData();
        datas[(int)DebugParam.UIType.Space] = Data(CreateSpace());
        datas[(int)DebugParam.UIType.Button] = Data(CreateButton());
        datas[(int)DebugParam.UIType.Toggle] = Data(CreateToggle());
        datas[(int)DebugParam.UIType.IntSlider] = Data(CreateSlider<DebugIntSlider>("DebugIntSlider", InputContentType.IntegerNumber));
        datas[(int)DebugParam.UIType.FloatSlider] = Data(CreateSlider<DebugFloatSlider>("DebugFloatSlider", InputContentType.DecimalNumber));
        // The null background leaves a row undecorated, while the column below gets a panel; the
        // same argument also decides the padding.
        datas[(int)DebugParam.UIType.HorizontalLayoutGroup] = Data(CreateRowOrColumn<HorizontalLayoutGroup>("DebugHorizontalGroup", null));
        datas[(int)DebugParam.UIType.VerticalLayoutGroup] = Data(CreateRowOrColumn<VerticalLayoutGroup>("DebugVerticalGroup", PanelColor));
        datas[(int)DebugParam.UIType.GridLayoutGroup] = Data(CreateGrid());
        return new DebugParam { Name = "DebugParam", m_UIDatas = datas };
    }

    private static DebugParam.UIData Data(SceneObject template) => new() { m_Template = template };

    /// <summary>
    /// Without a parent the object stays a root, which is what the templates are; inner parts pass
    /// their owner. The size is the real size only while the anchors sit on one point, so parts
    /// that go through Span pass zero here and get their extent there.
    /// </summary>
    private static SceneObject NewRect(string name, SceneObject? parent, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        if (parent is not null) rect.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>A child filling its parent's rectangle between the given horizontal fractions, inset by <paramref name="inset"/>.</summary>
    private static RectTransform Span(SceneObject obj, float fromX, float toX, float inset = 0f)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = new Vector2(fromX, 0f);
        rect.AnchorMax = new Vector2(toX, 1f);
        // Offsets are measured from the anchors, so they are set after them. With the slider's
        // values, 0.4 to 0.8 of a 420 by 40 row and an inset of 12, the child runs from 168 + 12 =
        // 180 to 336 - 12 = 324, and is 40 - 24 = 16 high.
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>
    /// Repeats the rectangle's size as a layout preference: a layout group that controls its
    /// children reads the preference, and one that doesn't leaves the rectangle as it is. Callers
    /// pass the same size to both, so the widget comes out alike either way.
    /// </summary>
    private static void PreferSize(SceneObject obj, Vector2 size)
    {
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
    }

    private static Text AddLabel(SceneObject parent, string name, float fromX, float toX, TextAnchor alignment)
    {
        var obj = NewRect(name, parent, Vector2.Zero);
        Span(obj, fromX, toX, 4f);
        var text = obj.AddComponent<Text>();
        text.FontSize = FONT_SIZE;
        text.Alignment = alignment;
        text.Color = Color.White;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        // The label lies over the graphic that takes the pointer, so it must not catch hits
        // itself.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Has no graphic and no widget component; it only takes up room in a layout.
    /// </summary>
    private static SceneObject CreateSpace()
    {
        // As wide as a toggle, so a row keeps its width when a toggle takes a spacer's place.
        var size = new Vector2(TOGGLE_WIDTH, ROW_HEIGHT);
        var obj = NewRect("DebugSpace", null, size);
        PreferSize(obj, size);
        return obj;
    }

    private static SceneObject CreateButton()
    {
        var size = new Vector2(280f, ROW_HEIGHT);
        var obj = NewRect("DebugButton", null, size);
        PreferSize(obj, size);
        var image = obj.AddComponent<Image>();
        image.Color = s_ButtonColor;
        var button = obj.AddComponent<Button>();
        // The button shows its state on this image, so the image has to exist before the button is
        // wired.
        button.TargetGraphic = image;
        var widget = obj.AddComponent<DebugButton>();
        widget.m_Button = button;
        widget.m_Text = AddLabel(obj, "Text", 0f, 1f, TextAnchor.MiddleCenter);
        return obj;
    }

    private static SceneObject CreateToggle()
    {
        var size = new Vector2(TOGGLE_WIDTH, ROW_HEIGHT);
        var obj = NewRect("DebugToggle", null, size);
        PreferSize(obj, size);
        var background = obj.AddComponent<Image>();
        // Starts in the off colour, the same value the widget receives as m_OffColor, so the look
        // matches an unticked toggle from the start.
        background.Color = s_ToggleOffColor;

        var box = NewRect("Box", obj, Vector2.Zero);
        var boxRect = (RectTransform)box.Transform;
        boxRect.AnchorMin = new Vector2(0f, 0.5f);
        boxRect.AnchorMax = new Vector2(0f, 0.5f);
        boxRect.SizeDelta = new Vector2(24f, 24f);
        // Measured from the middle of the left edge: with a centred pivot the 24-unit box covers 8
        // to 32. The label begins at 0.2 * 220 + 4 = 48, which leaves 16 units between them.
        boxRect.AnchoredPosition = new Vector2(20f, 0f);
        box.AddComponent<Image>().Color = s_FieldColor;
        var check = NewRect("Checkmark", box, Vector2.Zero);
        // An inset of 5 on each side leaves a 14-unit mark inside the 24-unit box.
        Span(check, 0f, 1f, 5f);
        var checkImage = check.AddComponent<Image>();
        checkImage.Color = Color.White;
        checkImage.RaycastTarget = false;

        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        // The toggle shows and hides the checkmark, while the background is handed to the widget
        // separately together with its two colours.
        toggle.Graphic = checkImage;
        var widget = obj.AddComponent<DebugToggle>();
        widget.m_Toggle = toggle;
        widget.m_Image = background;
        widget.m_OffColor = s_ToggleOffColor;
        widget.m_OnColor = s_ToggleOnColor;
        widget.m_Text = AddLabel(obj, "Label", 0.2f, 1f, TextAnchor.MiddleLeft);
        return obj;
    }

    /// <summary>Label on the left, the slider in the middle, the typed-value field on the right.</summary>
    private static SceneObject CreateSlider<T>(string name, InputContentType contentType) where T : Behaviour, new()
    {
        var size = new Vector2(420f, ROW_HEIGHT);
        var obj = NewRect(name, null, size);
        PreferSize(obj, size);
        obj.AddComponent<Image>().Color = s_FieldColor;
        // The three parts share the 420 units as 168, 168 and 84; changing one fraction means
        // changing its neighbour's too, or they overlap.
        var label = AddLabel(obj, "Label", 0f, 0.4f, TextAnchor.MiddleLeft);

        var sliderObject = NewRect("Slider", obj, Vector2.Zero);
        Span(sliderObject, 0.4f, 0.8f, 12f);
        sliderObject.AddComponent<Image>().Color = s_TrackColor;
        var fillArea = NewRect("FillArea", sliderObject, Vector2.Zero);
        // The fill and the handle each sit in an area that matches the track, because the slider
        // positions them by moving their anchors within their parent.
        Span(fillArea, 0f, 1f);
        var fill = NewRect("Fill", fillArea, Vector2.Zero);
        Span(fill, 0f, 1f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = s_FillColor;
        // The fill covers part of the track, so it lets pointer hits through to the track's image.
        fillImage.RaycastTarget = false;
        var handleArea = NewRect("HandleArea", sliderObject, Vector2.Zero);
        Span(handleArea, 0f, 1f);
        var handle = NewRect("Handle", handleArea, Vector2.Zero);
        var handleRect = (RectTransform)handle.Transform;
        handleRect.SizeDelta = new Vector2(12f, 12f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = Color.White;
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handleImage;

        var fieldObject = NewRect("InputField", obj, Vector2.Zero);
        Span(fieldObject, 0.8f, 1f, 4f);
        var fieldImage = fieldObject.AddComponent<Image>();
        fieldImage.Color = s_TrackColor;
        var field = fieldObject.AddComponent<InputField>();
        field.TargetGraphic = fieldImage;
        field.ContentType = contentType;
        // The limit counts the sign and the decimal point too: "-1234.56" just fits. No range is
        // set on the slider or the field here.
        field.CharacterLimit = 8;
        field.TextComponent = AddLabel(fieldObject, "Text", 0f, 1f, TextAnchor.MiddleCenter);

        var widget = obj.AddComponent<T>();
        // T is only constrained to Behaviour, so the value type is found by testing the instance.
        // T has to derive from DebugSliderBase of int or float, as these are the two cases that
        // get their controls bound.
        if (widget is DebugSliderBase<int> intSlider) Bind(intSlider, label, slider, field);
        if (widget is DebugSliderBase<float> floatSlider) Bind(floatSlider, label, slider, field);
        return obj;
    }

    /// <summary>
    /// Generic so that one body serves both slider kinds; TValue is inferred from the widget passed
    /// in.
    /// </summary>
    private static void Bind<TValue>(DebugSliderBase<TValue> widget, Text label, Slider slider, InputField field)
    {
        widget.m_Text = label;
        widget.m_Slider = slider;
        widget.m_InputField = field;
    }

    private static SceneObject CreateRowOrColumn<T>(string name, Color? background) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var obj = NewRect(name, null, new Vector2(100f, ROW_HEIGHT));
        if (background is Color color) obj.AddComponent<Image>().Color = color;
        var group = obj.AddComponent<T>();
        group.Spacing = 8f;
        // Padding goes with the panel: the 8-unit border keeps children off its edge, and a group
        // without a background needs none.
        group.Padding = background is null ? default : new RectOffset(8, 8, 8, 8);
        // The group sizes its children from their preferred sizes, which PreferSize supplies, and
        // with expansion off it doesn't stretch them over leftover space.
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        return obj;
    }

    private static SceneObject CreateGrid()
    {
        // The width is two 180-unit cells plus the 8-unit gap, 2 * 180 + 8 = 376, so it must
        // follow any change to the cells, the spacing or the column count.
        var obj = NewRect("DebugGridGroup", null, new Vector2(376f, ROW_HEIGHT));
        var group = obj.AddComponent<GridLayoutGroup>();
        // A grid gives each child the cell's size and ignores its preferred size, so a 220-unit
        // toggle is narrowed to 180 here.
        group.CellSize = new Vector2(180f, ROW_HEIGHT);
        group.Spacing = new Vector2(8f, 8f);
        group.Constraint = GridConstraint.FixedColumnCount;
        group.ConstraintCount = 2;
        return obj;
    }
}
