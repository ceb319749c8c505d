using System.Numerics;

namespace Brawlboard.Engine;

public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A bar with a handle whose place along it is <see cref="value"/> (0 to 1) and whose length is <see cref="size"/>.
/// Pressing the bar moves the handle under the pointer; dragging the handle keeps the point where it was taken.
/// The handle is laid out by its anchors inside its parent (the bar's sliding area).
/// </summary>
public sealed class Scrollbar : Behaviour, IPointerDownHandler, IDragHandler
{
    private RectTransform? handle;
    private ScrollbarDirection dir = ScrollbarDirection.LeftToRight;
    private float valueField;
    private float sizeField = 0.2f;

    // Where on the handle the press took it, as a fraction of the bar from the handle's centre.
    [NonSerialized] private float grabOffset;

    public bool interactable = true;

    /// <summary>Called with the new value when the value changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    [NonSerialized] public UiEvent<float> onValueChanged = new();

    public Scrollbar()
    {
        onValueChanged.owner = this;
    }

    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateHandle();
        }
    }

    public ScrollbarDirection direction
    {
        get => dir;
        set
        {
            dir = value;
            UpdateHandle();
        }
    }

    /// <summary>The handle's place, 0 to 1 in the bar's direction (clamped; a non-number reads 0).</summary>
    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a part of the bar, 0 to 1.</summary>
    public float size
    {
        get => sizeField;
        set
        {
            float s = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (s == sizeField) return;
            sizeField = s;
            UpdateHandle();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    bool IDragHandler.useDragThreshold => false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable || !Along(eventData.position, out float f)) return;
        float start = valueField * (1f - sizeField);
        grabOffset = f >= start && f <= start + sizeField ? f - (start + sizeField / 2f) : 0f;
        MoveHandleTo(f);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (interactable && Along(eventData.position, out float f)) MoveHandleTo(f);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    private bool isVertical => dir is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
    private bool isReversed => dir is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
        if (v == valueField) return;
        valueField = v;
        UpdateHandle();
        if (notify) onValueChanged.Invoke(v);
    }

    private void MoveHandleTo(float fraction)
    {
        if (sizeField >= 1f) return;
        float centre = fraction - grabOffset;
        Set((centre - sizeField / 2f) / (1f - sizeField), notify: true);
    }

    /// <summary>How far along the bar, in the direction of growing value, a window point lies.</summary>
    private bool Along(Vector2 screenPoint, out float fraction)
    {
        fraction = 0f;
        var area = handle?.parentTransform as RectTransform ?? UiObjects.RectTransformOf(this);
        if (!area.ScreenPointToLocalPoint(screenPoint, out var local)) return false;
        var r = area.rect;
        float raw = isVertical
            ? (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f)
            : (r.width > 0f ? (local.X - r.xMin) / r.width : 0f);
        fraction = isReversed ? 1f - raw : raw;
        return true;
    }

    private void UpdateHandle()
    {
        if (handle is null) return;
        float start = valueField * (1f - sizeField);
        if (isReversed) start = 1f - start - sizeField;
        float end = start + sizeField;
        handle.anchorMin = isVertical ? new Vector2(0f, start) : new Vector2(start, 0f);
        handle.anchorMax = isVertical ? new Vector2(1f, end) : new Vector2(end, 1f);
    }
}
