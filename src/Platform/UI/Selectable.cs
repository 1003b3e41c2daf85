namespace Platform;

/// <summary>
/// Base of the controls: an interactable flag (also switched off by canvas groups above) and a colour
/// tint on a target graphic for the normal, pressed and disabled looks.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SceneData] internal bool m_Interactable = true;
    [SceneData] internal Graphic? m_TargetGraphic;
    [SceneData] internal Color m_NormalColor = Color.White;
    [SceneData] internal Color m_PressedColor = new(0.78f, 0.78f, 0.78f);
    [SceneData] internal Color m_DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool m_pointerDown;
    private bool m_pointerInside;

    public bool Interactable
    {
        get => m_Interactable;
        set { m_Interactable = value; UpdateTint(); }
    }

    public Graphic? TargetGraphic { get => m_TargetGraphic; set { m_TargetGraphic = value; UpdateTint(); } }
    public Color NormalColor { get => m_NormalColor; set { m_NormalColor = value; UpdateTint(); } }
    public Color PressedColor { get => m_PressedColor; set { m_PressedColor = value; UpdateTint(); } }
    public Color DisabledColor { get => m_DisabledColor; set { m_DisabledColor = value; UpdateTint(); } }

    /// <summary>Held down by a pointer that is still over it.</summary>
    public bool IsPressed => m_pointerDown && m_pointerInside;

    /// <summary>Interactable, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => m_Interactable && CanvasGroup.InteractionAllowedAt(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        m_pointerDown = true;
        m_pointerInside = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        m_pointerDown = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_pointerInside = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_pointerInside = false;
        UpdateTint();
    }

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        m_pointerDown = m_pointerInside = false;
        if (m_TargetGraphic is not null) m_TargetGraphic.m_tint = Color.White;
    }

    protected void UpdateTint()
    {
        if (m_TargetGraphic is null) return;
        m_TargetGraphic.m_tint = !IsInteractable() ? m_DisabledColor : IsPressed ? m_PressedColor : m_NormalColor;
    }
}
