namespace Brawlboard.Engine;

// Widgets that take pointer events implement these. The event system sends each event to the nearest enabled
// behaviour implementing the interface on the object under the pointer or one of its parents.

/// <summary>The press began over this widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Press and release both over this widget, without the press becoming another widget's drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A press that began over this widget and moves.</summary>
public interface IDragHandler
{
    /// <summary>False when the drag begins with the press (a scrollbar handle), true when it waits for the pointer to move.</summary>
    bool useDragThreshold => true;

    void OnBeginDrag(PointerEventData eventData);
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The wheel turned over this widget.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
