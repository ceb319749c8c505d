using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> when dragged or when the wheel turns
/// over it, never further than its own edges (content shorter than the view does not move on that axis). Linked
/// scrollbars follow the content and move it. Put a <see cref="Mask"/> on the viewport to clip the content to it.
/// </summary>
/// <remarks>Normalized positions run from 0 (left, bottom) to 1 (right, top).</remarks>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    private const int Horizontal = 0;
    private const int Vertical = 1;

    private Scrollbar? horizontalBar;
    private Scrollbar? verticalBar;

    public RectTransform? content;

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 80f;

    /// <summary>Called with the new normalized position whenever the content moves.</summary>
    [NonSerialized] public UiEvent<Vector2> onValueChanged = new();

    [NonSerialized] private readonly Action<float> horizontalBarMoved;
    [NonSerialized] private readonly Action<float> verticalBarMoved;
    [NonSerialized] private bool dragging;
    [NonSerialized] private Vector2 dragStartPointer;
    [NonSerialized] private Vector2 dragStartContent;

    public ScrollRect()
    {
        onValueChanged.owner = this;
        horizontalBarMoved = v => SetNormalized(Horizontal, v);
        verticalBarMoved = v => SetNormalized(Vertical, v);
    }

    public Scrollbar? horizontalScrollbar
    {
        get => horizontalBar;
        set => Link(ref horizontalBar, value, horizontalBarMoved);
    }

    public Scrollbar? verticalScrollbar
    {
        get => verticalBar;
        set => Link(ref verticalBar, value, verticalBarMoved);
    }

    public RectTransform viewRect => viewport ?? UiObjects.RectTransformOf(this);

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(Horizontal), GetNormalized(Vertical));
        set
        {
            MoveToNormalized(Horizontal, value.X);
            MoveToNormalized(Vertical, value.Y);
            Moved();
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(Horizontal);
        set => SetNormalized(Horizontal, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(Vertical);
        set => SetNormalized(Vertical, value);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From where the press began, so that the content stays under the finger through the drag threshold too.
        if (content is null || !viewRect.ScreenPointToLocalPoint(eventData.pressPosition, out dragStartPointer)) return;
        dragStartContent = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !viewRect.ScreenPointToLocalPoint(eventData.position, out var pointer)) return;
        var step = pointer - dragStartPointer;
        if (!CanMove(Horizontal)) step.X = 0f;
        if (!CanMove(Vertical)) step.Y = 0f;
        content.anchoredPosition = dragStartContent + ToContentParent(step);
        KeepInside();
        Moved();
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        float amount = eventData.scrollDelta * scrollSensitivity;
        // Turning the wheel away from the user shows what lies above (or, for a sideways list, to the left).
        if (CanMove(Vertical)) MoveContent(new Vector2(0f, -amount));
        else if (CanMove(Horizontal)) MoveContent(new Vector2(amount, 0f));
        else return;
        KeepInside();
        Moved();
    }

    protected override void OnEnable()
    {
        horizontalBar?.onValueChanged.AddListener(horizontalBarMoved);
        verticalBar?.onValueChanged.AddListener(verticalBarMoved);
    }

    protected override void OnDisable()
    {
        horizontalBar?.onValueChanged.RemoveListener(horizontalBarMoved);
        verticalBar?.onValueChanged.RemoveListener(verticalBarMoved);
        dragging = false;
    }

    // Content can grow or shrink at any time (a chat bubble is added): the bars follow it while the view is shown.
    protected override void Update() => UpdateScrollbars();

    /// <summary>Swaps the bar of one axis; the view listens to a bar only while it is shown.</summary>
    private void Link(ref Scrollbar? bar, Scrollbar? value, Action<float> moved)
    {
        bar?.onValueChanged.RemoveListener(moved);
        bar = value;
        if (isActiveAndEnabled) bar?.onValueChanged.AddListener(moved);
    }

    private void SetNormalized(int axis, float value)
    {
        MoveToNormalized(axis, value);
        Moved();
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var box)) return 0f;
        float viewMin = Min(view, axis), boxMin = Min(box, axis);
        float hidden = Size(box, axis) - Size(view, axis);
        if (hidden <= 0.001f) return viewMin > boxMin + 0.001f ? 1f : 0f;
        return (viewMin - boxMin) / hidden;
    }

    private void MoveToNormalized(int axis, float value)
    {
        if (!Bounds(out var view, out var box)) return;
        float hidden = Size(box, axis) - Size(view, axis);
        if (hidden <= 0f) return;
        value = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        float shift = Min(view, axis) - value * hidden - Min(box, axis);
        MoveContent(axis == Horizontal ? new Vector2(shift, 0f) : new Vector2(0f, shift));
    }

    /// <summary>Whether the content may move along an axis: scrolling is on for it and the content is longer than the view.</summary>
    private bool CanMove(int axis)
    {
        if (axis == Horizontal ? !horizontal : !vertical) return false;
        return Bounds(out var view, out var box) && Size(box, axis) > Size(view, axis);
    }

    /// <summary>Moves the content back so that no gap opens between its edges and the view's.</summary>
    private void KeepInside()
    {
        if (!Bounds(out var view, out var box)) return;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (Size(box, axis) <= Size(view, axis)) continue;
            float shift = 0f;
            if (Min(box, axis) > Min(view, axis)) shift = Min(view, axis) - Min(box, axis);
            else if (Max(box, axis) < Max(view, axis)) shift = Max(view, axis) - Max(box, axis);
            if (axis == Horizontal) offset.X = shift;
            else offset.Y = shift;
        }
        if (offset != Vector2.Zero) MoveContent(offset);
    }

    private void MoveContent(Vector2 viewStep)
    {
        if (content is null) return;
        content.anchoredPosition += ToContentParent(viewStep);
    }

    /// <summary>A step in the view's space as a step of the content's anchored position (its parent's space).</summary>
    private Vector2 ToContentParent(Vector2 viewStep)
    {
        var view = viewRect;
        if (content?.parentTransform is not { } parent || parent == view) return viewStep;
        var a = parent.InverseTransformPoint(view.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(view.TransformPoint(new Vector3(viewStep, 0f)));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    private void Moved()
    {
        UpdateScrollbars();
        onValueChanged.Invoke(normalizedPosition);
    }

    private void UpdateScrollbars()
    {
        if (horizontalBar is null && verticalBar is null) return;
        if (!Bounds(out var view, out var box)) return;
        if (horizontalBar is not null) FitBar(horizontalBar, Horizontal, view, box);
        if (verticalBar is not null) FitBar(verticalBar, Vertical, view, box);
    }

    /// <summary>The bar's handle as long as the part of the content in view, and where that part is.</summary>
    private void FitBar(Scrollbar bar, int axis, Rect view, Rect box)
    {
        bar.size = Size(box, axis) > 0f ? Math.Min(1f, Size(view, axis) / Size(box, axis)) : 1f;
        bar.SetValueWithoutNotify(GetNormalized(axis));
    }

    /// <summary>The view's rectangle and the content's bounds, both in the view's own space.</summary>
    private bool Bounds(out Rect view, out Rect box)
    {
        var viewTransform = viewRect;
        view = viewTransform.rect;
        box = default;
        if (content is null) return false;
        var r = content.rect;
        var a = viewTransform.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMin, r.yMin, 0f)));
        var b = viewTransform.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMax, r.yMax, 0f)));
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        box = new Rect(x0, y0, MathF.Max(a.X, b.X) - x0, MathF.Max(a.Y, b.Y) - y0);
        return true;
    }

    private static float Min(Rect r, int axis) => axis == Horizontal ? r.xMin : r.yMin;
    private static float Max(Rect r, int axis) => axis == Horizontal ? r.xMax : r.yMax;
    private static float Size(Rect r, int axis) => axis == Horizontal ? r.width : r.height;
}
