using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Turns the primary pointer and the keyboard into UI events, once per frame before any Update. The topmost
/// raycast-target graphic of the screen-space canvases under the pointer takes it (later siblings and canvases
/// of higher sorting order lie on top); each event goes to the nearest widget on that object or its parents that
/// handles it. A press and a release over the same button click it; a press that moves further than a few pixels
/// becomes a drag of the widget that drags (a scroll view), and then clicks nothing.
/// </summary>
/// <remarks>
/// Hit tests of one frame use the layout as it stood at the first test of that frame, as the pointer events of
/// the frame saw it. Game code that reads the pointer for the board asks <see cref="IsPointerOverGameObject"/> at
/// a press and <see cref="pointerCapturedByUi"/> during a drag and at the release.
/// </remarks>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Window pixels a press moves before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly EngineRuntime engine;
    private readonly UiCollector hits = new(forHits: true);
    private readonly PointerEventData eventData = new();
    private int hitsFrame = -1;
    private int hitsWidth, hitsHeight;

    private bool pressing;
    private bool dragging;
    private bool eligibleForClick;
    private bool captured;
    private Vector2 lastPosition;
    private IPointerDownHandler? downTarget;
    private IPointerClickHandler? clickTarget;
    private IDragHandler? dragTarget;

    private int hoverFrame = -1;
    private Vector2 hoverPosition;
    private GameObject? hovered;

    private EventSystem(EngineRuntime engine) => this.engine = engine;

    /// <summary>The event system of the running engine, installed on first use.</summary>
    public static EventSystem current => Of(EngineRuntime.Require());

    public static EventSystem Of(EngineRuntime engine) => engine.GetOrAddSystem(static e => new EventSystem(e));

    internal static EventSystem? Find(EngineRuntime engine) => engine.GetSystem<EventSystem>();

    public FrameSlot Slot => FrameSlot.UiEvents;

    /// <summary>True while the current press of the primary pointer (until the frame of its release) began over a UI raycast target.</summary>
    public bool pointerCapturedByUi => captured;

    /// <summary>True while an input field has the keyboard: typed keys are text, not commands.</summary>
    public bool keyboardCapturedByUi => Usable(focusedField);

    internal InputField? focusedField { get; private set; }

    /// <summary>Whether the pointer is over a raycast target of a screen-space canvas.</summary>
    public bool IsPointerOverGameObject() => ObjectAt(engine.Input.PointerPosition) is not null;

    /// <summary>The object of the topmost raycast target under a window point, or null.</summary>
    public GameObject? ObjectAt(Vector2 screenPosition)
    {
        EnsureHits();
        var items = hits.Screen;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Clipped && !Inside(item.Clip, screenPosition)) continue;
            if (item.HitQuad.Contains(screenPosition)) return item.Graphic.gameObject;
        }
        return null;
    }

    public void RunFrame(EngineRuntime engine)
    {
        var input = engine.Input;
        var position = input.PointerPosition;
        if (!pressing) captured = false;
        if (input.GetMouseButtonDown(0)) Press(position);
        if (pressing) Move(position);
        if (pressing && input.GetMouseButtonUp(0)) Release(position);
        if (input.ScrollDelta != 0f) Scroll(position, input.ScrollDelta);
        if (focusedField is { } field)
        {
            if (Usable(field)) field.TakeKeyboard(input);
            else focusedField = null;
        }
    }

    internal void Focus(InputField field)
    {
        if (focusedField == field) return;
        if (focusedField is { } previous) Unfocus(previous, endEdit: true);
        focusedField = field;
        field.RestartCaret();
    }

    internal void Unfocus(InputField field, bool endEdit)
    {
        if (focusedField != field) return;
        focusedField = null;
        field.ShowCaret(false);
        if (endEdit) field.onEndEdit.Invoke(field.text);
    }

    internal SelectionState StateOf(Button button)
    {
        bool over = Hovered() is { } h && h.transform.IsChildOf(button.transform);
        if (pressing) return ReferenceEquals(clickTarget, button) ? (over ? SelectionState.Pressed : SelectionState.Highlighted) : SelectionState.Normal;
        return over ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void Press(Vector2 position)
    {
        var hit = ObjectAt(position);
        captured = hit is not null;
        pressing = true;
        dragging = false;
        eligibleForClick = true;
        lastPosition = position;
        eventData.position = eventData.pressPosition = position;
        eventData.delta = Vector2.Zero;
        eventData.dragging = false;
        eventData.pointerCurrentRaycast = hit;

        downTarget = UiObjects.FindHandler<IPointerDownHandler>(hit);
        clickTarget = UiObjects.FindHandler<IPointerClickHandler>(hit);
        dragTarget = UiObjects.FindHandler<IDragHandler>(hit);

        // A press on anything but the field being edited ends the edit.
        if (focusedField is { } field && !ReferenceEquals(downTarget, field)) Unfocus(field, endEdit: true);
        downTarget?.OnPointerDown(eventData);
        if (dragTarget is not null && !dragTarget.useDragThreshold) BeginDrag();
    }

    private void Move(Vector2 position)
    {
        if (position == lastPosition) return;
        eventData.delta = position - lastPosition;
        eventData.position = position;
        lastPosition = position;
        if (dragTarget is not null && !dragging && Vector2.Distance(position, eventData.pressPosition) >= DragThreshold) BeginDrag();
        if (dragging && Usable(dragTarget)) dragTarget!.OnDrag(eventData);
    }

    private void BeginDrag()
    {
        if (!Usable(dragTarget))
        {
            dragTarget = null;
            return;
        }
        dragging = true;
        eventData.dragging = true;
        dragTarget!.OnBeginDrag(eventData);
        // The press belonged to another widget (a button in a scroll view): it ends here and clicks nothing.
        object? pressed = (object?)downTarget ?? clickTarget;
        if (pressed is not null && !ReferenceEquals(pressed, dragTarget))
        {
            downTarget = null;
            clickTarget = null;
            eligibleForClick = false;
        }
    }

    private void Release(Vector2 position)
    {
        var hit = ObjectAt(position);
        eventData.position = position;
        eventData.pointerCurrentRaycast = hit;
        // A press called off by the window (focus lost) clicks nothing.
        var click = eligibleForClick && !engine.Input.PointerCancelled ? clickTarget : null;
        var drag = dragging ? dragTarget : null;
        pressing = dragging = eligibleForClick = false;
        downTarget = null;
        clickTarget = null;
        dragTarget = null;
        eventData.dragging = false;

        if (click is not null && Usable(click) && ReferenceEquals(UiObjects.FindHandler<IPointerClickHandler>(hit), click))
            click.OnPointerClick(eventData);
        if (drag is not null && Usable(drag)) drag.OnEndDrag(eventData);
    }

    private void Scroll(Vector2 position, float delta)
    {
        var hit = ObjectAt(position);
        if (UiObjects.FindHandler<IScrollHandler>(hit) is not { } target) return;
        eventData.position = position;
        eventData.scrollDelta = delta;
        eventData.pointerCurrentRaycast = hit;
        target.OnScroll(eventData);
        eventData.scrollDelta = 0f;
    }

    private GameObject? Hovered()
    {
        var position = engine.Input.PointerPosition;
        if (hoverFrame != engine.Clock.FrameCount || hoverPosition != position)
        {
            hovered = ObjectAt(position);
            hoverFrame = engine.Clock.FrameCount;
            hoverPosition = position;
        }
        return hovered;
    }

    private void EnsureHits()
    {
        int frame = engine.Clock.FrameCount;
        if (hitsFrame == frame && hitsWidth == engine.ScreenWidth && hitsHeight == engine.ScreenHeight) return;
        hits.Collect(engine);
        hitsFrame = frame;
        hitsWidth = engine.ScreenWidth;
        hitsHeight = engine.ScreenHeight;
    }

    private static bool Usable(object? handler) => handler is Behaviour { isActiveAndEnabled: true };

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
}
