namespace Platform;

/// <summary>
/// Keeps the canvases laid out and describes them for drawing. Each frame after the late updates it
/// fits every root canvas to the screen, recalculates layout if anything was marked dirty (rectangles,
/// layout groups, size fitters), then rebuilds <see cref="DrawList"/> (unless nobody watches the run).
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    private const int MaxLayoutPasses = 3;

    private static bool s_layoutRequested = true;
    // Bumped by every change to a canvas or scaler setting, and by canvases coming and going.
    private static int s_canvasEdits;
    private static readonly ITextMeasurer s_fallbackMeasurer = new ApproximateTextMeasurer();

    private readonly List<Canvas> m_canvases = new();
    private readonly List<Canvas> m_ordered = new();
    // Room for every group of the shipped screens and their pooled elements, so play adds none.
    private readonly List<CanvasGroup> m_liveGroups = new(128);
    private readonly UIDrawBuilder m_builder;
    private int m_registrations;
    private bool m_skipsFadedSubtrees;

    // What the layout after the last frame's late updates was made from.
    private int m_settledFrame = -1;
    private int m_settledWidth, m_settledHeight, m_settledEdits;

    public CanvasSystem() => m_builder = new UIDrawBuilder(DrawList);

    public static CanvasSystem? Current => Engine.Current?.GetSystem<CanvasSystem>();

    /// <summary>This frame's interface, in drawing order.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>Measures text for layout; the desktop backend puts in its own.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = s_fallbackMeasurer;

    internal static ITextMeasurer Measurer => Current?.TextMeasurer ?? s_fallbackMeasurer;

    /// <summary>Canvases that draw as their own batch, in drawing order (as of the last update).</summary>
    internal List<Canvas> OrderedCanvases => m_ordered;

    internal static void RequestLayout() => s_layoutRequested = true;

    internal static void NoteCanvasEdited() => s_canvasEdits++;

    /// <summary>True while the layout pass itself is moving things.</summary>
    internal static bool InLayoutPass { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (m_canvases.Contains(canvas)) return;
        canvas.m_registration = m_registrations++;
        m_canvases.Add(canvas);
        s_canvasEdits++;
    }

    internal void Unregister(Canvas canvas)
    {
        m_canvases.Remove(canvas);
        s_canvasEdits++;
    }

    internal void AddLiveGroup(CanvasGroup group) => m_liveGroups.Add(group);

    internal void RemoveLiveGroup(CanvasGroup group)
    {
        // By reference, in a loop of our own: List.Remove makes the type's default comparer the first time, and
        // the first group to leave the screen may do so during play.
        for (int i = m_liveGroups.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(m_liveGroups[i], group)) continue;
            m_liveGroups[i] = m_liveGroups[^1];
            m_liveGroups.RemoveAt(m_liveGroups.Count - 1);
            return;
        }
    }

    /// <summary>
    /// Whether a group in the running interface (enabled, on an active object) ignores the groups above it:
    /// only such a group can let pointer events hit something under a group that lets them through.
    /// </summary>
    internal bool AnyLiveGroupIgnoresParents()
    {
        for (int i = 0; i < m_liveGroups.Count; i++)
        {
            if (m_liveGroups[i].m_IgnoreParentGroups) return true;
        }
        return false;
    }

    public override void OnAfterLateUpdate()
    {
        UpdateLayout();
        m_settledFrame = Engine.Current?.FrameCount ?? -1;
        m_settledWidth = Screen.Width;
        m_settledHeight = Screen.Height;
        m_settledEdits = s_canvasEdits;
        if (Application.IsUnwatched) DrawList.Clear();
        else BuildDrawList();
    }

    /// <summary>
    /// For the pointer at a frame's start: lays the canvases out unless nothing they depend on changed since the
    /// layout after the last frame's late updates (the screen, a canvas, a scaler, a dirty rectangle, a camera or
    /// root canvas moved).
    /// </summary>
    internal void UpdateLayoutIfChanged()
    {
        if (!LastLayoutHolds()) UpdateLayout();
    }

    private bool LastLayoutHolds()
    {
        if (s_layoutRequested || s_canvasEdits != m_settledEdits || Screen.Width != m_settledWidth || Screen.Height != m_settledHeight) return false;
        if (Engine.Current is not { } engine || engine.FrameCount != m_settledFrame + 1) return false;
        for (int i = 0; i < m_ordered.Count; i++)
        {
            if (!m_ordered[i].PlacementHolds()) return false;
        }
        return true;
    }

    /// <summary>Fits the canvases to the screen and recalculates what was marked dirty. Cheap when nothing changed.</summary>
    public void UpdateLayout()
    {
        OrderCanvases();
        for (int i = 0; i < m_ordered.Count; i++)
        {
            if (m_ordered[i].IsRootCanvas) m_ordered[i].UpdateRootPlacement();
        }
        for (int pass = 0; pass < MaxLayoutPasses && s_layoutRequested; pass++)
        {
            s_layoutRequested = false;
            InLayoutPass = true;
            for (int i = 0; i < m_ordered.Count; i++)
            {
                if (m_ordered[i].IsRootCanvas) LayoutSubtree(m_ordered[i].RectTransform);
            }
            InLayoutPass = false;
        }
        s_layoutRequested = false;
    }

    private static void LayoutSubtree(RectTransform node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        node.EnsureLayout();
        // The first fitter and the first layout group, in one pass over the components (every element is
        // visited whenever anything in the interface moved).
        ContentSizeFitter? fitter = null;
        LayoutGroup? group = null;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.m_isRemoved) continue;
            if (component is ContentSizeFitter f) fitter ??= f;
            else if (component is LayoutGroup g) group ??= g;
        }
        if (fitter is not null && fitter.Enabled)
        {
            fitter.Fit();
            node.EnsureLayout();
        }
        if (group is not null && group.Enabled) group.Arrange();
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) LayoutSubtree(child);
        }
    }

    /// <summary>Live canvases that draw separately, stably sorted by sorting order.</summary>
    private void OrderCanvases()
    {
        m_ordered.Clear();
        for (int i = 0; i < m_canvases.Count; i++)
        {
            var canvas = m_canvases[i];
            if (canvas.Transform is not RectTransform || !canvas.DrawsSeparately) continue;
            int at = m_ordered.Count;
            m_ordered.Add(canvas);
            while (at > 0 && Precedes(canvas, m_ordered[at - 1]))
            {
                m_ordered[at] = m_ordered[at - 1];
                at--;
            }
            m_ordered[at] = canvas;
        }
    }

    private static bool Precedes(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.m_registration < b.m_registration);

    private void BuildDrawList()
    {
        DrawList.Clear();
        // Most of the interface waits faded out (pooled labels and gauges): such a subtree draws nothing, and
        // can be passed over whole unless a group in it may show regardless of the groups above.
        m_skipsFadedSubtrees = !AnyLiveGroupIgnoresParents();
        for (int i = 0; i < m_ordered.Count; i++)
        {
            var canvas = m_ordered[i];
            int first = DrawList.CommandCount;
            m_builder.BeginCanvas(canvas.RootCanvas);
            float alpha = canvas.IsRootCanvas ? 1f : CanvasGroup.AlphaAbove(canvas.Transform.Parent);
            EmitSubtree(canvas.RectTransform, alpha, isBatchRoot: true);
            DrawList.AddBatch(canvas, first);
        }
    }

    private void EmitGraphics(RectTransform node, List<Component> components, float alpha)
    {
        bool elementSet = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.Enabled || graphic.m_isRemoved) continue;
            if (!elementSet)
            {
                m_builder.SetElement(node);
                elementSet = true;
            }
            graphic.Emit(m_builder, alpha);
        }
    }

    private void EmitSubtree(RectTransform node, float alpha, bool isBatchRoot)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        ref var parts = ref node.m_parts;
        parts.Refresh(obj);
        if (!isBatchRoot && parts.Canvas is { } nested && nested.Enabled && nested.OverrideSorting) return;
        if (parts.Group is { } group && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f && m_skipsFadedSubtrees) return;

        if (parts.HasSeveralGraphics) EmitGraphics(node, obj.ComponentList, alpha);
        else if (parts.Graphic is { Enabled: true } graphic)
        {
            m_builder.SetElement(node);
            graphic.Emit(m_builder, alpha);
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) EmitSubtree(child, alpha, isBatchRoot: false);
        }
    }
}
