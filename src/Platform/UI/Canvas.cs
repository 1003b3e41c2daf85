using System.Numerics;

namespace Platform;

/// <summary>
/// The root of a user-interface tree. A root canvas covers the screen: its rectangle is the screen size
/// divided by the scale factor (see <see cref="CanvasScaler"/>). Overlay canvases sit in screen pixels
/// (world x, y = screen x, y); camera canvases sit on a plane <see cref="PlaneDistance"/> in front of
/// their camera, sized to fill its view. Canvases draw in order of <see cref="SortingOrder"/>, a
/// canvas's contents in hierarchy order. A canvas under another canvas draws as part of it unless it
/// overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SceneData] internal CanvasRenderMode m_RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    [SceneData] internal Camera? m_WorldCamera;
    [SceneData] internal float m_PlaneDistance = 100f;
    [SceneData] internal int m_SortingOrder;
    [SceneData] internal bool m_OverrideSorting;

    internal int m_registration;
    private int? m_placedStamp;
    private Matrix4x4 m_placedView;

    public CanvasRenderMode RenderMode { get => m_RenderMode; set { m_RenderMode = value; CanvasSystem.NoteCanvasEdited(); } }

    /// <summary>The camera of a camera canvas (and the camera that world-anchored elements on it convert through).</summary>
    public Camera? WorldCamera { get => m_WorldCamera; set { m_WorldCamera = value; CanvasSystem.NoteCanvasEdited(); } }

    public float PlaneDistance { get => m_PlaneDistance; set { m_PlaneDistance = value; CanvasSystem.NoteCanvasEdited(); } }
    public int SortingOrder { get => m_SortingOrder; set { m_SortingOrder = value; CanvasSystem.NoteCanvasEdited(); } }
    public bool OverrideSorting { get => m_OverrideSorting; set { m_OverrideSorting = value; CanvasSystem.NoteCanvasEdited(); } }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"canvas '{Name}' needs a RectTransform");

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null) root = c;
            }
            return root;
        }
    }

    /// <summary>Whether this canvas draws as its own batch (a root canvas, or a nested one with its own sorting).</summary>
    internal bool DrawsSeparately => m_OverrideSorting || IsRootCanvas;

    internal bool UsesCamera => m_RenderMode == CanvasRenderMode.ScreenSpaceCamera && m_WorldCamera is not null;

    /// <summary>The camera that screen points go through for this canvas (none for an overlay).</summary>
    internal Camera? EventCamera => UsesCamera ? m_WorldCamera : null;

    /// <summary>Sizes and places a root canvas for the current screen.</summary>
    internal void UpdateRootPlacement()
    {
        float width = Screen.Width, height = Screen.Height;
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.Enabled ? scaler.ComputeScaleFactor(width, height) : 1f;
        ScaleFactor = scale;

        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width / scale, height / scale);

        Vector3 position;
        Quaternion rotation;
        float worldScale;
        if (UsesCamera)
        {
            var camera = m_WorldCamera!;
            var centre = new Vector3(width * 0.5f, height * 0.5f, m_PlaneDistance);
            position = camera.ScreenToWorldPoint(centre);
            var onePixelRight = camera.ScreenToWorldPoint(centre + Vector3.UnitX);
            rotation = camera.Transform.Rotation;
            worldScale = Vector3.Distance(position, onePixelRight) * scale;
        }
        else
        {
            position = new Vector3(width * 0.5f, height * 0.5f, 0f);
            rotation = Quaternion.Identity;
            worldScale = scale;
        }
        if (rect.Position != position) rect.Position = position;
        if (rect.Rotation != rotation) rect.Rotation = rotation;
        var localScale = new Vector3(worldScale);
        if (rect.LocalScale != localScale) rect.LocalScale = localScale;
        rect.EnsureLayout();
        m_placedStamp = rect.ChangeStamp;
        m_placedView = UsesCamera ? m_WorldCamera!.ViewProjectionMatrix : default;
    }

    /// <summary>
    /// Whether the last placement still stands, as far as the canvas's own placement and its camera go (a canvas
    /// that is not a root keeps none).
    /// </summary>
    internal bool PlacementHolds() =>
        m_placedStamp is not { } stamp
        || (RectTransform.ChangeStamp == stamp && (!UsesCamera || m_WorldCamera!.ViewProjectionMatrix == m_placedView));

    /// <summary>The world point on this (root) canvas's plane under a screen point.</summary>
    internal Vector3 ScreenToWorldOnCanvas(Vector2 screenPoint)
    {
        var local = new Vector3((screenPoint.X - Screen.Width * 0.5f) / ScaleFactor, (screenPoint.Y - Screen.Height * 0.5f) / ScaleFactor, 0f);
        return Vector3.Transform(local, Transform.LocalToWorldMatrix);
    }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        CanvasSystem.Current?.Register(this);
        CanvasSystem.RequestLayout();
    }

    internal override void OnGoDead()
    {
        base.OnGoDead();
        CanvasSystem.Current?.Unregister(this);
    }
}
