using System.Numerics;

namespace Platform;

/// <summary>
/// Arranges the active child rectangles of its object, in sibling order, inside its own rectangle
/// minus the padding. Children are anchored to the group's upper-left corner. Runs in the layout pass,
/// which happens only after something under a canvas was marked dirty.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [SceneData] internal RectOffset m_Padding;
    [SceneData] internal TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>The children taking part in the current arrangement (reused).</summary>
    // Room for a row of a few children, so that showing more of them later seldom grows the list.
    protected readonly List<RectTransform> m_rectChildren = new(8);

    public RectOffset Padding { get => m_Padding; set { m_Padding = value; CanvasSystem.RequestLayout(); } }
    public TextAnchor ChildAlignment { get => m_ChildAlignment; set { m_ChildAlignment = value; CanvasSystem.RequestLayout(); } }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"layout group on '{Name}' needs a RectTransform");

    /// <summary>Places and sizes the children.</summary>
    internal abstract void Arrange();

    /// <summary>The group's own minimum, preferred and flexible size along an axis (0 = width, 1 = height).</summary>
    protected abstract void CalculateLayoutInput(int axis, out float min, out float preferred, out float flexible);

    protected void CollectChildren()
    {
        m_rectChildren.Clear();
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf || LayoutUtility.IsIgnored(child)) continue;
            m_rectChildren.Add(child);
        }
    }

    /// <summary>Fraction of the free space that goes before the children on an axis (0 = left/top).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)m_ChildAlignment % 3 * 0.5f : (int)m_ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts on an axis, measured from the left or the top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_Padding.Horizontal : m_Padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? m_Padding.Left : m_Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at <paramref name="position"/> from the left (axis 0) or top (axis 1) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        child.AnchorMin = Vector2.UnitY;
        child.AnchorMax = Vector2.UnitY;
        var sizeDelta = child.SizeDelta;
        if (axis == 0) sizeDelta.X = size; else sizeDelta.Y = size;
        child.SizeDelta = sizeDelta;
        SetChildAlongAxis(child, axis, position);
    }

    /// <summary>Puts a child at a position from the left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        child.AnchorMin = Vector2.UnitY;
        child.AnchorMax = Vector2.UnitY;
        var anchored = child.AnchoredPosition;
        var size = child.SizeDelta;
        if (axis == 0) anchored.X = position + size.X * child.Pivot.X;
        else anchored.Y = -position - size.Y * (1f - child.Pivot.Y);
        child.AnchoredPosition = anchored;
    }

    protected static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            flexible = 0f;
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }

    protected internal override void OnEnable() => CanvasSystem.RequestLayout();
    protected internal override void OnDisable() => CanvasSystem.RequestLayout();

    private float Input(int axis, int which)
    {
        CalculateLayoutInput(axis, out float min, out float preferred, out float flexible);
        return which == 0 ? min : which == 1 ? preferred : flexible;
    }

    float ILayoutElement.MinWidth => Input(0, 0);
    float ILayoutElement.PreferredWidth => Input(0, 1);
    float ILayoutElement.FlexibleWidth => Input(0, 2);
    float ILayoutElement.MinHeight => Input(1, 0);
    float ILayoutElement.PreferredHeight => Input(1, 1);
    float ILayoutElement.FlexibleHeight => Input(1, 2);
    int ILayoutElement.LayoutPriority => 0;
}
