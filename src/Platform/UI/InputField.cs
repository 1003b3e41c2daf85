/*
 * Edits a string from keyboard input while focused, and keeps a label and a placeholder in step
 * with it. OnSelect starts an edit; Enter, deselection or disabling ends it through EndEdit.
 * Changes go through the Text setter, which refreshes the display before raising OnValueChanged.
 * The content type and character limit are applied only to typed characters in Update, not to text
 * assigned by code.
 */
namespace Platform;

/// <summary>
/// A one-line text entry. A pointer going down on it focuses it; while focused it takes the typed
/// characters (filtered by the content type), Backspace removes the last one, and Enter (or the
/// selection moving elsewhere) ends the edit and raises <see cref="OnEndEdit"/> with the text.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    [SceneData] internal string m_Text = "";
    [SceneData] internal Text? m_TextComponent;
    [SceneData] internal Graphic? m_Placeholder;
    [SceneData] internal InputContentType m_ContentType = InputContentType.Standard;
    [SceneData] internal int m_CharacterLimit;

    private bool m_focused;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public Text? TextComponent { get => m_TextComponent; set { m_TextComponent = value; ShowText(); } }
    public Graphic? Placeholder { get => m_Placeholder; set { m_Placeholder = value; ShowText(); } }
    public InputContentType ContentType { get => m_ContentType; set => m_ContentType = value; }

    /// <summary>Most characters accepted; 0 means no limit.</summary>
    public int CharacterLimit { get => m_CharacterLimit; set => m_CharacterLimit = Math.Max(0, value); }

    public bool IsFocused => m_focused;

    public string Text
    {
        get => m_Text;
        set
        {
            value ??= "";
            // Assigning the same text raises no event, so a listener may write the value back
            // without looping.
            if (m_Text == value) return;
            m_Text = value;
            ShowText();
            OnValueChanged.Invoke(value);
        }
    }

    public void OnSelect()
    {
        if (IsInteractable()) m_focused = true;
    }

    public void OnDeselect()
    {
        if (m_focused) EndEdit();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Disabling during an edit still reports the text, so each edit that began gets its
        // OnEndEdit.
        if (m_focused) EndEdit();
    }

    protected internal override void Update()
    {
        if (!m_focused) return;
        var typed = Input.TypedText;
        if (typed.Length > 0)
        {
            // Builds the result locally so that a batch of characters raises OnValueChanged once.
            // Each character is judged against the text so far: "1.2." typed into an empty decimal
            // field yields "1.2".
            var text = m_Text;
            foreach (var c in typed)
            {
                if (m_CharacterLimit > 0 && text.Length >= m_CharacterLimit) break;
                if (Accepts(text, c)) text += c;
            }
            Text = text;
        }
        if (Input.GetKeyDown(Key.Backspace) && m_Text.Length > 0) Text = m_Text[..^1];
        if (Input.GetKeyDown(Key.Enter))
        {
            EndEdit();
            // Runs after EndEdit has cleared the focus, so an OnDeselect caused here does not
            // raise OnEndEdit twice. The comparison leaves the selection alone if a listener has
            // already moved it.
            if (EventSystem.Current is { } events && events.CurrentSelected == SceneObject) events.SetSelected(null);
        }
    }

    private void EndEdit()
    {
        // Cleared before the event, so a listener that disables or deselects this field does not
        // end the edit again.
        m_focused = false;
        OnEndEdit.Invoke(m_Text);
    }

    private bool Accepts(string text, char c)
    {
        if (char.IsControl(c)) return false;
        switch (m_ContentType)
        {
            case InputContentType.IntegerNumber:
                // Characters are only appended, so an empty text means the minus comes first. A
                // lone "-" passes, so listeners cannot count on a parsable number.
                return char.IsAsciiDigit(c) || (c == '-' && text.Length == 0);
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) || (c == '.' && !text.Contains('.'));
            default:
                return true;
        }
    }

    private void ShowText()
    {
        if (m_TextComponent is not null) m_TextComponent.Value = m_Text;
        // The placeholder shows only while the text is empty, focused or not.
        if (m_Placeholder is not null) m_Placeholder.Enabled = m_Text.Length == 0;
    }
}
