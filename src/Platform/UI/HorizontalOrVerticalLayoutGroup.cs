/*
 * Computes the sizes and positions of children in a line, for rows and columns alike. Each axis is
 * handled on its own: along the line, sizes add up and share the free space; across it, each child
 * is fitted separately. CalculateLayoutInput reports the group's totals, and SetChildren uses the
 * same totals to place children along the line. IsVertical, supplied by the subclass, decides
 * which axis plays which part.
 */
namespace Platform;

/// <summary>Lays the children out in a row or a column, with spacing, optional size control and expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SceneData] internal float m_Spacing;
    [SceneData] internal bool m_ChildControlWidth = true;
    [SceneData] internal bool m_ChildControlHeight = true;
    [SceneData] internal bool m_ChildForceExpandWidth = true;
    [SceneData] internal bool m_ChildForceExpandHeight = true;

    public float Spacing { get => m_Spacing; set { m_Spacing = value; CanvasSystem.RequestLayout(); } }
    public bool ChildControlWidth { get => m_ChildControlWidth; set { m_ChildControlWidth = value; CanvasSystem.RequestLayout(); } }
    public bool ChildControlHeight { get => m_ChildControlHeight; set { m_ChildControlHeight = value; CanvasSystem.RequestLayout(); } }
    public bool ChildForceExpandWidth { get => m_ChildForceExpandWidth; set { m_ChildForceExpandWidth = value; CanvasSystem.RequestLayout(); } }
    public bool ChildForceExpandHeight { get => m_ChildForceExpandHeight; set { m_ChildForceExpandHeight = value; CanvasSystem.RequestLayout(); } }

    protected abstract bool IsVertical { get; }

    internal override void Arrange()
    {
        CollectChildren();
        // Widths go first because a child's height may depend on its width, as the row count of a
        // nested grid does.
        SetChildren(0);
        SetChildren(1);
    }

    protected override void CalculateLayoutInput(int axis, out float totalMin, out float totalPreferred, out float totalFlexible)
    {
        CollectChildren();
        float padding = axis == 0 ? m_Padding.Horizontal : m_Padding.Vertical;
        bool controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool forceExpand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        // True for the axis at right angles to the line: height (axis 1) in a row, width (axis 0)
        // in a column.
        bool across = IsVertical ^ (axis == 1);
        totalMin = totalPreferred = padding;
        totalFlexible = 0f;
        for (int i = 0; i < m_rectChildren.Count; i++)
        {
            GetChildSizes(m_rectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the line the largest child decides, so padding is added to each candidate
                // and not to a sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + m_Spacing;
                totalPreferred += preferred + m_Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a spacing after each child, the last included; one is taken back. Three
        // children of 50 with spacing 10 and padding 20 give 20 + 180 - 10 = 190.
        if (!across && m_rectChildren.Count > 0)
        {
            totalMin -= m_Spacing;
            totalPreferred -= m_Spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
    }

    private void SetChildren(int axis)
    {
        var children = m_rectChildren;
        var rect = RectTransform.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool forceExpand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        bool across = IsVertical ^ (axis == 1);

        if (across)
        {
            float inner = size - (axis == 0 ? m_Padding.Horizontal : m_Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A child with no flexibility stops at its preferred size, while a flexible one
                // takes the whole inner extent: with size 200, padding 20 and preferred 100 the
                // results are 100 and 180.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its own size and is aligned within the space reserved for
                    // it: own 60 in 180, centred, moves it by 120 * 0.5 = 60.
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        // This clears and refills the list that children refers to, so it must run before the loop
        // below and not inside it.
        CalculateLayoutInput(axis, out float totalMin, out float totalPreferred, out float totalFlexible);
        float position = axis == 0 ? m_Padding.Left : m_Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Without flexible children the block moves as a whole by the alignment;
            // GetStartOffset adds the padding itself, so it is subtracted here. Otherwise the
            // surplus is shared by weight: 90 over weights 1 and 2 adds 30 and 60.
            if (totalFlexible == 0f) position = GetStartOffset(axis, totalPreferred - (axis == 0 ? m_Padding.Horizontal : m_Padding.Vertical));
            else flexibleMultiplier = surplus / totalFlexible;
        }
        // How far children grow from minimum to preferred: size 150 between totals 100 and 200
        // gives 0.5. Below the total minimum it stays 0, so children keep their minimum and run
        // past the edge. The test avoids dividing by zero.
        float minToPreferred = totalMin != totalPreferred ? GameMath.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = GameMath.LerpUnclamped(min, preferred, minToPreferred) + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment);
            }
            // Advances by the computed share, not the child's own size, so uncontrolled children
            // still occupy even slots.
            position += childSize + m_Spacing;
        }
    }
}
