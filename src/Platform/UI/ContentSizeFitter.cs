/*
 * Sizes a rectangle from LayoutUtility's measurements, each axis by its own mode.
 * CanvasSystem.LayoutSubtree calls Fit before it arranges the node's layout group and visits its
 * children, so both see the fitted size. Setters and enabling only request a layout; the size
 * changes when that pass runs.
 */
namespace Platform;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (a label, a layout group).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    [SceneData] internal FitMode m_HorizontalFit = FitMode.Unconstrained;
    [SceneData] internal FitMode m_VerticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit { get => m_HorizontalFit; set { m_HorizontalFit = value; CanvasSystem.RequestLayout(); } }
    public FitMode VerticalFit { get => m_VerticalFit; set { m_VerticalFit = value; CanvasSystem.RequestLayout(); } }

    internal void Fit()
    {
        if (Transform is not RectTransform rect) return;
        FitAxis(rect, 0, m_HorizontalFit);
        FitAxis(rect, 1, m_VerticalFit);
    }

    private static void FitAxis(RectTransform rect, int axis, FitMode mode)
    {
        // Unconstrained leaves this axis untouched; modes other than MinSize use the preferred
        // size.
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }

    protected internal override void OnEnable() => CanvasSystem.RequestLayout();
}
