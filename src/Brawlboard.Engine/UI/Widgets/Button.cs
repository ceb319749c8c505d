namespace Brawlboard.Engine;

/// <summary>
/// A control that calls its <see cref="onClick"/> listeners when a press and its release are both over it.
/// Its state tints <see cref="targetGraphic"/> (by default the graphic on the same object) when drawn.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    private Graphic? target;

    /// <summary>The click listeners. Runtime wiring: a copy of the button starts without any.</summary>
    [NonSerialized] public ButtonClickedEvent onClick = new();

    /// <summary>A button that is not interactable still takes the pointer (nothing below it is pressed) but never clicks.</summary>
    public bool interactable = true;

    // Tints multiplied into the target graphic's colour in each state.
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.784f, 0.784f, 0.784f);
    public Color disabledColor = new(0.784f, 0.784f, 0.784f, 0.5f);

    public Button()
    {
        onClick.owner = this;
    }

    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (target == value) return;
            Untint();
            target = value;
            if (isActiveAndEnabled) Tint();
        }
    }

    /// <summary>Disabled when not interactable; pressed while a press that began on it is over it; highlighted under an idle pointer.</summary>
    public SelectionState state
    {
        get
        {
            if (!interactable) return SelectionState.Disabled;
            if (EngineRuntime.Current is not { } engine || EventSystem.Find(engine) is not { } events) return SelectionState.Normal;
            return events.StateOf(this);
        }
    }

    public bool isPressed => state == SelectionState.Pressed;
    public bool isHighlighted => state == SelectionState.Highlighted;

    /// <summary>The tint of the current state.</summary>
    internal Color currentTint => state switch
    {
        SelectionState.Disabled => disabledColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }

    protected override void Awake()
    {
        target ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => Tint();

    protected override void OnDisable() => Untint();

    private void Tint()
    {
        if (target is not null) target.tintingButton = this;
    }

    private void Untint()
    {
        if (target is not null && target.tintingButton == this) target.tintingButton = null;
    }
}
