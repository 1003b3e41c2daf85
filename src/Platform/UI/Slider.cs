/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle rectangle.
 * Code and pointer input both end in the private Set, which clamps, stores, redraws and then
 * notifies. Pointer positions first become a fraction of the track in FollowPointer and pass
 * through NormalizedValue. ShowValue goes the other way, from value to anchors, and also runs on
 * enable and when the range, direction or rectangles change.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A value between a minimum and a maximum (optionally whole numbers), shown by a fill rectangle and a
/// handle, set by code or by pressing and dragging along it. <see cref="OnValueChanged"/> is raised only
/// when the value actually changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [SceneData] internal float m_MinValue;
    [SceneData] internal float m_MaxValue = 1f;
    [SceneData] internal bool m_WholeNumbers;
    [SceneData] internal float m_Value;
    [SceneData] internal SliderDirection m_Direction = SliderDirection.LeftToRight;
    [SceneData] internal RectTransform? m_FillRect;
    [SceneData] internal RectTransform? m_HandleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// ShowValue runs even if Set changed nothing, because the fraction depends on the range: value
    /// 5 in 0..10 sits at 0.5, but at 0.25 once the maximum is 20.
    /// </summary>
    public float MinValue { get => m_MinValue; set { m_MinValue = value; Set(m_Value, notify: true); ShowValue(); } }
    public float MaxValue { get => m_MaxValue; set { m_MaxValue = value; Set(m_Value, notify: true); ShowValue(); } }
    public bool WholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, notify: true); ShowValue(); } }
    public SliderDirection Direction { get => m_Direction; set { m_Direction = value; ShowValue(); } }
    public RectTransform? FillRect { get => m_FillRect; set { m_FillRect = value; ShowValue(); } }
    public RectTransform? HandleRect { get => m_HandleRect; set { m_HandleRect = value; ShowValue(); } }

    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // An empty range has no fraction, so it reads as 0.
        get => m_MaxValue == m_MinValue ? 0f : GameMath.InverseLerp(m_MinValue, m_MaxValue, m_Value);
        set => Value = GameMath.LerpUnclamped(m_MinValue, m_MaxValue, GameMath.Clamp01(value));
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private float Clamp(float value)
    {
        // The bounds may be given in reverse, and Math.Clamp throws when its low exceeds its high.
        float low = MathF.Min(m_MinValue, m_MaxValue), high = MathF.Max(m_MinValue, m_MaxValue);
        value = Math.Clamp(value, low, high);
        if (m_WholeNumbers) value = MathF.Round(value);
        return value;
    }

    private void Set(float value, bool notify)
    {
        value = Clamp(value);
        // Compared after clamping, so dragging past an end raises no further events.
        if (m_Value == value) return;
        m_Value = value;
        // The visuals are updated before the event, so listeners find the anchors already matching
        // the value.
        ShowValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool IsVertical => m_Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool IsReversed => m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill's far edge and the handle to the value.</summary>
    private void ShowValue()
    {
        float t = NormalizedValue;
        int axis = IsVertical ? 1 : 0;
        if (m_FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill grows from the far end: t = 0.25 moves its lower anchor to 0.75,
            // covering 0.75..1.
            if (IsReversed) Set(ref min, axis, 1f - t); else Set(ref max, axis, t);
            m_FillRect.AnchorMin = min;
            m_FillRect.AnchorMax = max;
        }
        if (m_HandleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at one point on the axis, so the handle's length there comes from
            // its size delta alone.
            float at = IsReversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            m_HandleRect.AnchorMin = min;
            m_HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>Sets the value from where a pointer is along the handle's area (or the slider itself).</summary>
    private void FollowPointer(Vector2 screenPoint)
    {
        // The handle's anchors are fractions of its parent, so measuring the pointer in that same
        // parent puts the handle under it.
        var area = m_HandleRect?.Parent as RectTransform ?? m_FillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area is null || !area.ScreenPointToLocal(screenPoint, out var local)) return;
        var rect = area.Rect;
        // Local coordinates start at the pivot, so the rectangle's edge is subtracted: width 200
        // with a centred pivot has X = -100, and local X 50 gives 0.75. Fractions outside 0..1 are
        // clamped by NormalizedValue.
        float t = IsVertical
            ? (rect.Height <= 0f ? 0f : (local.Y - rect.Y) / rect.Height)
            : (rect.Width <= 0f ? 0f : (local.X - rect.X) / rect.Width);
        if (IsReversed) t = 1f - t;
        NormalizedValue = t;
    }
}
