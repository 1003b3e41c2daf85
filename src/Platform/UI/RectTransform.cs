using System.Numerics;

namespace Platform;

/// <summary>
/// A transform that is also a rectangle placed relative to its parent rectangle: anchors (fractions of
/// the parent), a pivot (fraction of itself), an anchored position (pivot relative to the anchors) and a
/// size delta (size beyond the anchors' span). The rectangle is worked out again only after one of these
/// (or a parent's) changes; moving the local position by hand moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Transform
{
    [SceneData] internal Vector2 m_AnchorMin = new(0.5f, 0.5f);
    [SceneData] internal Vector2 m_AnchorMax = new(0.5f, 0.5f);
    [SceneData] internal Vector2 m_AnchoredPosition;
    [SceneData] internal Vector2 m_SizeDelta = new(100f, 100f);
    [SceneData] internal Vector2 m_Pivot = new(0.5f, 0.5f);

    private Rect m_rect;
    private bool m_layoutDirty = true;
    private bool m_applyingLayout;
    private Vector2 m_appliedLocal;
    private Transform? m_knownParent;

    /// <summary>The element's canvas, group and graphic, for the per-frame passes over the interface.</summary>
    internal UIElementParts m_parts;

    public RectTransform() : base(hearsPlacement: true) { }

    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set { if (m_AnchorMin == value) return; m_AnchorMin = value; MarkLayoutDirty(); }
    }

    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set { if (m_AnchorMax == value) return; m_AnchorMax = value; MarkLayoutDirty(); }
    }

    public Vector2 Pivot
    {
        get => m_Pivot;
        set { if (m_Pivot == value) return; m_Pivot = value; MarkLayoutDirty(); }
    }

    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set { if (m_SizeDelta == value) return; m_SizeDelta = value; MarkLayoutDirty(); }
    }

    public Vector2 AnchoredPosition
    {
        get => m_AnchoredPosition;
        set
        {
            if (m_AnchoredPosition == value) return;
            m_AnchoredPosition = value;
            // Only this rectangle moves; its children keep their places relative to it.
            if (!m_layoutDirty) ApplyLocalPosition(PivotPosition(ParentRect()));
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = m_SizeDelta - offset;
            AnchoredPosition = m_AnchoredPosition + offset * (Vector2.One - m_Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = m_SizeDelta + offset;
            AnchoredPosition = m_AnchoredPosition + offset * m_Pivot;
        }
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return m_rect; }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var sizeDelta = m_SizeDelta;
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - parentSize.X * (m_AnchorMax.X - m_AnchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (m_AnchorMax.Y - m_AnchorMin.Y);
        SizeDelta = sizeDelta;
    }

    /// <summary>Writes the four corners in this transform's space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The four corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>
    /// The rectangle in the space of its root canvas (canvas units, origin at the canvas's centre),
    /// as the bounds of its corners. Outside a canvas: in the space of the topmost rectangle above it.
    /// </summary>
    public Rect RectInCanvas
    {
        get
        {
            var root = RootRect();
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var toRoot = root.WorldToLocalMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(corners[i], toRoot);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Converts a screen point (pixels, y up) to this rectangle's space, through its canvas. False when there is no canvas above it.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        if (canvas is null)
        {
            localPoint = default;
            return false;
        }
        var world = canvas.ScreenToWorldOnCanvas(screenPoint);
        var local = InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside this rectangle, through its canvas.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    // ---- layout ----------------------------------------------------------------------------

    internal bool IsLayoutDirty => m_layoutDirty;

    /// <summary>Marks this rectangle and everything under it for recalculation.</summary>
    internal void MarkLayoutDirty()
    {
        MarkSubtreeDirty(this);
        CanvasSystem.RequestLayout();
    }

    private static void MarkSubtreeDirty(RectTransform rect)
    {
        // A dirty rectangle's descendants are dirty already.
        if (rect.m_layoutDirty) return;
        rect.m_layoutDirty = true;
        var children = rect.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) MarkSubtreeDirty(child);
        }
    }

    /// <summary>Brings the rectangle and the local position up to date with the anchors, pivot, size and parent.</summary>
    internal void EnsureLayout()
    {
        if (!m_layoutDirty) return;
        var parentRect = ParentRect();
        m_layoutDirty = false;
        var anchorMin = parentRect.Min + parentRect.Size * m_AnchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * m_AnchorMax;
        var size = anchorMax - anchorMin + m_SizeDelta;
        m_rect = new Rect(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        ApplyLocalPosition(PivotPosition(parentRect));
    }

    private Vector2 PivotPosition(Rect parentRect) => AnchorReference(parentRect) + m_AnchoredPosition;

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        var anchor = m_AnchorMin + (m_AnchorMax - m_AnchorMin) * m_Pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    private Rect ParentRect() => Parent is RectTransform parent ? parent.Rect : default;

    private void ApplyLocalPosition(Vector2 pivot)
    {
        m_appliedLocal = pivot;
        var local = LocalPosition;
        if (local.X == pivot.X && local.Y == pivot.Y) return;
        m_applyingLayout = true;
        LocalPosition = new Vector3(pivot.X, pivot.Y, local.Z);
        m_applyingLayout = false;
    }

    protected override void OnPlacementChanged()
    {
        if (m_applyingLayout) return;
        if (m_knownParent != Parent)
        {
            m_knownParent = Parent;
            MarkLayoutDirty();
        }
        var local = LocalPosition;
        if (local.X == m_appliedLocal.X && local.Y == m_appliedLocal.Y) return;
        // Moved by hand: keep the rectangle, take the new anchored position.
        m_appliedLocal = new Vector2(local.X, local.Y);
        m_AnchoredPosition = m_appliedLocal - AnchorReference(ParentRect());
    }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        MarkLayoutDirty();
    }

    internal override void OnGoDead()
    {
        base.OnGoDead();
        CanvasSystem.RequestLayout();
    }

    private RectTransform RootRect()
    {
        var canvas = GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is not null) return canvas.RootCanvas.RectTransform;
        RectTransform top = this;
        for (var t = Parent; t is RectTransform r; t = r.Parent) top = r;
        return top;
    }
}
