using System.Numerics;

namespace Platform;

/// <summary>
/// Sends pointer events to the interface. At the start of each frame, after the input snapshot, every
/// touch (the mouse is touch 0) is followed separately: the topmost graphic under it that pointer
/// events can hit (see <see cref="UIRaycaster"/>) is what it is over; events go to the first object
/// from there upward that has a handler for them.
/// Down goes to the object under a new touch; moving off an object sends it an exit (and the new one
/// an enter); moving while held sends drag to the object that took the down; lifting sends up to the
/// pressed object, a click when it is lifted over that same object, then an exit. A cancelled touch
/// gets up and exit, no click. A pointer going down also moves the selection (input fields focus so).
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private sealed class PointerTrack
    {
        public bool Active;
        public bool Seen;
        public readonly PointerEventData Data = new();
        public SceneObject? Hovered;
        public SceneObject? Press;
        public SceneObject? Drag;
    }

    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<ISelectHandler, PointerEventData> s_select = static (h, _) => h.OnSelect();
    private static readonly Action<IDeselectHandler, PointerEventData> s_deselect = static (h, _) => h.OnDeselect();

    private readonly PointerTrack[] m_tracks = new PointerTrack[InputState.MaxContacts];
    private readonly PointerEventData m_selectionData = new();
    private SceneObject? m_selected;

    public EventSystem()
    {
        for (int i = 0; i < m_tracks.Length; i++) m_tracks[i] = new PointerTrack();
    }

    public static EventSystem? Current => Engine.Current?.GetSystem<EventSystem>();

    /// <summary>The selected object (the last control a pointer went down on that takes selection).</summary>
    public SceneObject? CurrentSelected => m_selected;

    /// <summary>Whether the given pointer (touch finger id; mouse 0) is down over a hittable interface element this frame.</summary>
    public static bool IsPointerOverUI(int pointerId) => Current?.IsOverUI(pointerId) ?? false;

    public bool IsOverUI(int pointerId)
    {
        var track = Find(pointerId);
        return track is not null && track.Hovered is not null;
    }

    public void SetSelected(SceneObject? obj)
    {
        if (m_selected == obj) return;
        var previous = m_selected;
        m_selected = obj;
        if (previous is not null) Execute(previous, m_selectionData, s_deselect);
        if (obj is not null && m_selected == obj) Execute(obj, m_selectionData, s_select);
    }

    public override void OnFrameStart()
    {
        var engine = Engine.Current;
        if (engine is null) return;
        var input = engine.InputState;
        bool anyActive = false;
        for (int i = 0; i < m_tracks.Length; i++)
        {
            m_tracks[i].Seen = false;
            anyActive |= m_tracks[i].Active;
        }
        if (input.TouchCount == 0 && !anyActive) return;

        var canvases = engine.GetSystem<CanvasSystem>();
        canvases?.UpdateLayoutIfChanged();

        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var track = Find(touch.FingerId);
            if (track is null)
            {
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                track = Allocate(touch.FingerId);
                if (track is null) continue;
                Begin(track, touch, canvases);
                continue;
            }
            track.Seen = true;
            var data = track.Data;
            data.Position = touch.Position;
            data.Delta = touch.DeltaPosition;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A new press with an id still tracked (its end was never seen): finish the old one first.
                    End(track, click: false);
                    Begin(track, touch, canvases);
                    break;
                case TouchPhase.Moved:
                    MoveTo(track, HitObject(canvases, touch.Position));
                    if (track.Drag is not null) Execute(track.Drag, data, s_drag);
                    break;
                case TouchPhase.Stationary:
                    break;
                case TouchPhase.Ended:
                    MoveTo(track, HitObject(canvases, touch.Position));
                    End(track, click: true);
                    break;
                default:
                    End(track, click: false);
                    break;
            }
        }

        for (int i = 0; i < m_tracks.Length; i++)
        {
            var track = m_tracks[i];
            if (track.Active && !track.Seen) End(track, click: false);
        }
    }

    private void Begin(PointerTrack track, Touch touch, CanvasSystem? canvases)
    {
        track.Active = true;
        track.Seen = true;
        var data = track.Data;
        data.PointerId = touch.FingerId;
        data.Position = touch.Position;
        data.PressPosition = touch.Position;
        data.Delta = Vector2.Zero;
        data.PointerPress = null;
        data.PressEventCamera = null;

        var hit = HitObject(canvases, touch.Position, out var canvas);
        data.PressEventCamera = canvas?.RootCanvas.EventCamera;
        MoveTo(track, hit);

        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null) Execute(press, data, s_down);
        press ??= FindHandler<IPointerClickHandler>(hit);
        track.Press = press;
        data.PointerPress = press;
        track.Drag = FindHandler<IDragHandler>(hit);
        SetSelected(FindHandler<ISelectHandler>(hit));
    }

    private void End(PointerTrack track, bool click)
    {
        if (!track.Active) return;
        var data = track.Data;
        var press = track.Press;
        if (press is not null) Execute(press, data, s_up);
        if (click && press is not null && FindHandler<IPointerClickHandler>(track.Hovered) == press) Execute(press, data, s_click);
        MoveTo(track, null);
        track.Press = null;
        track.Drag = null;
        data.PointerPress = null;
        track.Active = false;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to the ones it came onto.</summary>
    private void MoveTo(PointerTrack track, SceneObject? hit)
    {
        var previous = track.Hovered;
        if (previous == hit) return;
        var common = CommonAncestor(previous, hit);
        var data = track.Data;
        for (var t = previous?.Transform; t is not null && t.SceneObject != common; t = t.Parent) Execute(t.SceneObject, data, s_exit);
        track.Hovered = hit;
        data.PointerEnter = hit;
        for (var t = hit?.Transform; t is not null && t.SceneObject != common; t = t.Parent) Execute(t.SceneObject, data, s_enter);
    }

    private static SceneObject? HitObject(CanvasSystem? canvases, Vector2 position) => HitObject(canvases, position, out _);

    private static SceneObject? HitObject(CanvasSystem? canvases, Vector2 position, out Canvas? canvas)
    {
        canvas = null;
        if (canvases is null) return null;
        return UIRaycaster.Raycast(canvases, position, out canvas)?.SceneObject;
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        }
        return null;
    }

    private PointerTrack? Find(int pointerId)
    {
        for (int i = 0; i < m_tracks.Length; i++)
        {
            if (m_tracks[i].Active && m_tracks[i].Data.PointerId == pointerId) return m_tracks[i];
        }
        return null;
    }

    private PointerTrack? Allocate(int pointerId)
    {
        for (int i = 0; i < m_tracks.Length; i++)
        {
            if (m_tracks[i].Active) continue;
            m_tracks[i].Data.PointerId = pointerId;
            m_tracks[i].Hovered = null;
            return m_tracks[i];
        }
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> upward with a live handler of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && Receives(components[i])) return t.SceneObject;
            }
        }
        return null;
    }

    private static bool Receives(Component c) =>
        !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);

    /// <summary>Calls every live handler of type T on the object.</summary>
    private static void Execute<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !Receives(components[i])) continue;
            if (Engine.Current is { RethrowCallbackExceptions: true })
            {
                call(handler, data);
                continue;
            }
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Error("{0} on '{1}' failed: {2}", components[i].GetType().Name, obj.Name, e);
            }
        }
    }
}
