namespace Engine;

/// <summary>
/// A one-line text box: a tap focuses it; typed characters are added, Backspace removes the last one;
/// Return, or a press anywhere else, ends the edit; Escape ends it with the text it had when focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;

    private string textValue = "";

    [NonSerialized]
    private string textAtFocus = "";

    [NonSerialized]
    private float caretTime;

    [NonSerialized]
    private string? withCaret;

    [NonSerialized]
    private string? caretFor;

    /// <summary>The content; setting it (cut to <see cref="characterLimit"/>) raises <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => textValue;
        set
        {
            string v = Limit(value ?? "");
            if (v == textValue)
            {
                return;
            }
            textValue = v;
            UpdateLabel();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>The text that shows the content (and the caret while focused).</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the content is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Most characters the content may hold; 0 = no limit.</summary>
    public int characterLimit { get; set; }

    public UIEvent<string> onValueChanged { get; set; } = new();

    /// <summary>Raised with the content when an edit ends.</summary>
    public UIEvent<string> onEndEdit { get; set; } = new();

    public bool isFocused { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ActivateInputField();
        }
    }

    /// <summary>Starts an edit: typed keys go to this field until the edit ends.</summary>
    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable())
        {
            return;
        }
        PointerDispatcher pointer = EngineHost.Current.UI.Pointer;
        if (EngineObject.IsAlive(pointer.focusedField) && pointer.focusedField != this)
        {
            pointer.focusedField!.DeactivateInputField();
        }
        pointer.focusedField = this;
        isFocused = true;
        textAtFocus = textValue;
        caretTime = 0f;
        UpdateLabel();
    }

    /// <summary>Ends the edit, raising <see cref="onEndEdit"/> with the content.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        PointerDispatcher pointer = EngineHost.Current.UI.Pointer;
        if (pointer.focusedField == this)
        {
            pointer.focusedField = null;
        }
        UpdateLabel();
        onEndEdit.Invoke(textValue);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!isFocused)
        {
            return;
        }
        InputSystem input = EngineHost.Current.Input;
        string edited = textValue;
        foreach (char ch in input.Raw.typed)
        {
            if (!char.IsControl(ch))
            {
                edited += ch;
            }
        }
        if (input.GetKeyDown(KeyCode.Backspace) && edited.Length > 0)
        {
            // Never leave half of a surrogate pair behind.
            int cut = edited.Length >= 2 && char.IsLowSurrogate(edited[^1]) && char.IsHighSurrogate(edited[^2]) ? 2 : 1;
            edited = edited[..^cut];
        }
        text = edited;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            text = textAtFocus;
            DeactivateInputField();
        }
        else if (input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
        }
        else
        {
            caretTime += Time.unscaledDeltaTime;
            UpdateLabel();
        }
    }

    private string Limit(string v)
    {
        if (characterLimit <= 0 || v.Length <= characterLimit)
        {
            return v;
        }
        int n = characterLimit;
        if (char.IsHighSurrogate(v[n - 1]))
        {
            n--;
        }
        return v[..n];
    }

    private void UpdateLabel()
    {
        if (EngineObject.IsAlive(placeholder))
        {
            placeholder!.enabled = textValue.Length == 0;
        }
        if (!EngineObject.IsAlive(textComponent))
        {
            return;
        }
        string shown = textValue;
        if (isFocused && (int)(caretTime / CaretBlinkSeconds) % 2 == 0)
        {
            // Built once per content change, not per frame.
            if (!ReferenceEquals(caretFor, textValue))
            {
                caretFor = textValue;
                withCaret = textValue + "|";
            }
            shown = withCaret!;
        }
        if (textComponent!.text != shown)
        {
            textComponent.text = shown;
        }
    }
}
