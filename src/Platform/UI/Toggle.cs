namespace Platform;

/// <summary>An on/off control: a tap flips it; its graphic (a check mark) is shown only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SceneData] internal bool m_IsOn;
    [SceneData] internal Graphic? m_Graphic;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic { get => m_Graphic; set { m_Graphic = value; ShowState(); } }

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !m_IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value) return;
        m_IsOn = value;
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (m_Graphic is not null) m_Graphic.Enabled = m_IsOn;
    }
}
