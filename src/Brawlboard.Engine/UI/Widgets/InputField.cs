namespace Brawlboard.Engine;

/// <summary>
/// A one-line text entry. A press on it gives it the keyboard: typed characters are added (up to
/// <see cref="characterLimit"/>), Backspace removes the last one, Return ends the edit. A press anywhere else also
/// ends it; either way <see cref="onEndEdit"/> gets the text, and Return then also <see cref="onSubmit"/>.
/// <see cref="textComponent"/> shows the text, with a blinking caret while the field has the keyboard, and
/// <see cref="placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler
{
    private string value = "";

    public Text? textComponent;
    public Graphic? placeholder;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    public bool interactable = true;

    /// <summary>Seconds the caret is shown, then hidden, while it blinks; it stays shown this long after each edit.</summary>
    public float caretBlinkSeconds = 0.5f;

    // Game time of the last focus or edit: the caret blinks from there, so it never vanishes under the typing.
    private double caretSince;

    /// <summary>Called with the text after every change (typing, or setting <see cref="text"/>).</summary>
    [NonSerialized] public UiEvent<string> onValueChanged = new();

    /// <summary>Called with the text when the field loses the keyboard: Return, or a press elsewhere.</summary>
    [NonSerialized] public UiEvent<string> onEndEdit = new();

    /// <summary>Called with the text when Return ends the edit, after <see cref="onEndEdit"/>.</summary>
    [NonSerialized] public UiEvent<string> onSubmit = new();

    public InputField()
    {
        onValueChanged.owner = this;
        onEndEdit.owner = this;
        onSubmit.owner = this;
    }

    public string text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    public bool isFocused => EngineRuntime.Current is { } engine && EventSystem.Find(engine)?.focusedField == this;

    public void SetTextWithoutNotify(string text) => SetText(text, notify: false);

    /// <summary>Gives this field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (interactable && isActiveAndEnabled) EventSystem.Of(EngineRuntime.Require()).Focus(this);
    }

    /// <summary>Takes the keyboard away, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (EngineRuntime.Current is { } engine) EventSystem.Find(engine)?.Unfocus(this, endEdit: true);
    }

    public void OnPointerDown(PointerEventData eventData) => ActivateInputField();

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        if (EngineRuntime.Current is { } engine) EventSystem.Find(engine)?.Unfocus(this, endEdit: false);
        ShowCaret(false);
    }

    protected override void Update()
    {
        if (!isFocused)
        {
            ShowCaret(false);
            return;
        }
        double since = Time.timeAsDouble - caretSince;
        ShowCaret(caretBlinkSeconds <= 0f || (long)Math.Floor(since / caretBlinkSeconds) % 2 == 0);
    }

    internal void ShowCaret(bool shown)
    {
        if (textComponent is not null) textComponent.caretVisible = shown;
    }

    /// <summary>The caret starts its blink afresh, shown.</summary>
    internal void RestartCaret()
    {
        caretSince = Time.timeAsDouble;
        ShowCaret(true);
    }

    /// <summary>This frame's typing, while the field has the keyboard.</summary>
    internal void TakeKeyboard(InputState input)
    {
        var next = value;
        foreach (char c in input.TypedText)
        {
            // Keys such as Backspace and Return come as keys; control characters in the typed text are dropped.
            if (char.IsControl(c)) continue;
            if (characterLimit > 0 && next.Length >= characterLimit) break;
            next += c;
        }
        if (input.GetKeyDown(KeyCode.Backspace) && next.Length > 0)
        {
            int cut = next.Length >= 2 && char.IsSurrogatePair(next[^2], next[^1]) ? 2 : 1;
            next = next[..^cut];
        }
        if (next != value)
        {
            SetText(next, notify: true);
            RestartCaret();
        }
        if (input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            onSubmit.Invoke(value);
        }
    }

    private void SetText(string text, bool notify)
    {
        text ??= "";
        if (characterLimit > 0 && text.Length > characterLimit) text = text[..characterLimit];
        if (text == value) return;
        value = text;
        Show();
        if (notify) onValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (textComponent is not null) textComponent.text = value;
        if (placeholder is not null) placeholder.enabled = value.Length == 0;
    }
}
