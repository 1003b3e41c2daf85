using System.Numerics;
using Platform;

/// <summary>Small helpers for laying out interface objects in scene builders.</summary>
internal static class UIBuild
{
    /// <summary>A screen-space overlay canvas drawn at the sorting order, scaled like every screen of the game.</summary>
    public static SceneObject OverlayCanvas(string name, int sortingOrder)
    {
        var canvasObject = new SceneObject(name, new RectTransform());
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        ScaleWithScreen(canvasObject);
        return canvasObject;
    }

    /// <summary>Scales a canvas from the 1280x720 reference, halfway between matching width and height.</summary>
    public static void ScaleWithScreen(SceneObject canvasObject)
    {
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
    }

    public static SceneObject Node(string name, SceneObject? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform
        {
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            AnchoredPosition = position,
            SizeDelta = size,
        };
        var obj = new SceneObject(name, rect);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static SceneObject Stretch(string name, SceneObject? parent) => Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A fixed-size rectangle at an anchor point of its parent.</summary>
    public static SceneObject At(string name, SceneObject? parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(name, parent, anchor, anchor, position, size);

    public static Image Picture(string name, SceneObject? parent, Sprite sprite, Vector2 anchor, Vector2 position, float scale = 1f, bool raycast = false)
    {
        var obj = At(name, parent, anchor, position, sprite.Size * scale);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = raycast;
        return image;
    }

    public static HorizontalLayoutGroup Row(SceneObject obj, float spacing)
    {
        var row = obj.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = spacing;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return row;
    }
}
