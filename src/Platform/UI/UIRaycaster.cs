using System.Numerics;

namespace Platform;

/// <summary>Finds the topmost graphic under a screen point that pointer events can hit.</summary>
internal static class UIRaycaster
{
    /// <summary>
    /// Canvases from the last drawn to the first, inside each the hierarchy from the last drawn to the
    /// first; skips inactive objects, disabled graphics, graphics that are not raycast targets and
    /// everything in a canvas group that does not block raycasts.
    /// </summary>
    public static Graphic? Raycast(CanvasSystem canvases, Vector2 screenPoint, out Canvas? canvasHit)
    {
        var ordered = canvases.OrderedCanvases;
        // Without a group that ignores its parents, nothing under a group that lets pointer events
        // through can be hit, and that subtree (the labels over the world, say) need not be walked.
        bool parentsIgnored = canvases.AnyLiveGroupIgnoresParents();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            var world = canvas.RootCanvas.ScreenToWorldOnCanvas(screenPoint);
            var hit = HitSubtree(canvas.RectTransform, world, CanvasGroup.RaycastsAllowedAt(canvas.Transform.Parent), parentsIgnored, isBatchRoot: true);
            if (hit is not null)
            {
                canvasHit = canvas;
                return hit;
            }
        }
        canvasHit = null;
        return null;
    }

    private static Graphic? HitSubtree(RectTransform node, Vector3 world, bool allowed, bool parentsIgnored, bool isBatchRoot)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || (!allowed && !parentsIgnored)) return null;
        // (this runs for every element under a moving finger, every frame)
        ref var parts = ref node.m_parts;
        parts.Refresh(obj);
        if (!isBatchRoot && parts.Canvas is { } nested && nested.Enabled && nested.OverrideSorting) return null;
        if (parts.Group is { } group && group.Enabled) allowed = group.IgnoreParentGroups ? group.BlocksRaycasts : allowed && group.BlocksRaycasts;

        var children = node.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not RectTransform child) continue;
            var hit = HitSubtree(child, world, allowed, parentsIgnored, isBatchRoot: false);
            if (hit is not null) return hit;
        }
        if (!allowed || parts.Graphic is null) return null;
        if (!parts.HasSeveralGraphics) return IsHit(parts.Graphic, node, world) ? parts.Graphic : null;

        var components = obj.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic graphic && !graphic.m_isRemoved && IsHit(graphic, node, world)) return graphic;
        }
        return null;
    }

    private static bool IsHit(Graphic graphic, RectTransform node, Vector3 world)
    {
        if (!graphic.Enabled || !graphic.RaycastTarget) return false;
        var p = node.InverseTransformPoint(world);
        return graphic.ContainsLocalPoint(new Vector2(p.X, p.Y));
    }
}
