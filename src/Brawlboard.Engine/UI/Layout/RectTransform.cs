using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors, pivot, anchored
/// position and size. UI space has y up: anchor (0, 0) is the parent's bottom left, (1, 1) its top right.
/// </summary>
/// <remarks>
/// The anchored position is what layout keeps: when the parent's rectangle changes (a window resize), the element
/// stays at the same offset from its anchors. The inherited <c>localPosition</c> is kept in step with it, as the
/// pivot's place relative to the parent's pivot, so world positions, scales and turns of UI objects mean what they
/// mean for any transform; moving an element through <c>localPosition</c> or <c>position</c> moves its anchored
/// position with it. Children follow a change of their parent's size at their next layout query (every draw and
/// every hit test queries).
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f);
    private Vector2 anchorMaxValue = new(0.5f);
    private Vector2 pivotValue = new(0.5f);
    private Vector2 sizeDeltaValue = new(100f);
    private Vector2 anchoredPositionValue;

    // The x, y that layout last wrote into localPosition: anything else there was written by game code.
    private Vector2 placedPosition;

    /// <summary>The root screen-space canvas on this object, which sizes and places it to the window.</summary>
    [NonSerialized] internal Canvas? drivingCanvas;

    /// <summary>An enabled aspect-ratio fitter on this object, which sets its size.</summary>
    [NonSerialized] internal AspectRatioFitter? drivingFitter;

    /// <summary>A new UI object under <paramref name="parent"/> (or at the root of the current scene).</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => ChangePlacement(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => ChangePlacement(ref anchorMaxValue, value);
    }

    /// <summary>The point of the rectangle that sits at the anchored position and that it turns and scales about.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => ChangePlacement(ref pivotValue, value);
    }

    /// <summary>The size beyond the span of the anchors: the size itself when both anchors are one point.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => sizeDeltaValue = value;
    }

    /// <summary>The pivot's offset from the anchor point (between the anchors, weighted by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Layout(ParentRect());
            return anchoredPositionValue;
        }
        set
        {
            var parentRect = ParentRect();
            var lp = localPosition;
            placedPosition = new Vector2(lp.X, lp.Y);
            anchoredPositionValue = value;
            PlaceLocal(parentRect);
        }
    }

    /// <summary>The bottom-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPosition += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The top-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPosition += offset * pivotValue;
        }
    }

    /// <summary>The rectangle in its own space: the pivot at the origin, before scale and turn.</summary>
    public Rect rect => Layout(ParentRect());

    /// <summary>Anchors and pivot at one point of the parent ((0, 1) is its top left), the pivot <paramref name="position"/> from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        var parentRect = ParentRect();
        TakeInMoves(parentRect);
        anchorMinValue = anchorMaxValue = pivotValue = anchor;
        sizeDeltaValue = size;
        anchoredPositionValue = position;
        PlaceLocal(parentRect);
        return this;
    }

    /// <summary>Stretches over the parent, inset from its edges by the given amounts.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var parentRect = ParentRect();
        TakeInMoves(parentRect);
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = new Vector2(-(left + right), -(bottom + top));
        anchoredPositionValue = new Vector2(left - (left + right) * pivotValue.X, bottom - (bottom + top) * pivotValue.Y);
        PlaceLocal(parentRect);
        return this;
    }

    /// <summary>The corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>
    /// The window rectangle (pixels, origin top left) this element covers on a screen-space canvas: the bounds of
    /// its corners when it is turned. Empty for elements that are not on an enabled screen-space canvas.
    /// </summary>
    public Rect GetScreenRect()
    {
        if (Canvas.RootOf(this) is not { isScreenSpace: true } canvas) return default;
        var quad = UiQuad.Of(this, rect, canvas.windowHeight);
        return quad.Bounds;
    }

    /// <summary>
    /// The point of this element's own space (pivot at the origin, y up) under a window point, for an element on a
    /// screen-space canvas; false when it is not on one.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (Canvas.RootOf(this) is not { isScreenSpace: true } canvas)
        {
            localPoint = default;
            return false;
        }
        var p = InverseTransformPoint(new Vector3(screenPoint.X, canvas.windowHeight - screenPoint.Y, 0f));
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>
    /// Lays the element out in <paramref name="parentRect"/> (its parent's own rectangle): takes in moves that game
    /// code made through localPosition, lets a driver set the placement, writes localPosition, gives the own rectangle.
    /// </summary>
    internal Rect Layout(Rect parentRect)
    {
        TakeInMoves(parentRect);
        if (drivingCanvas is { } canvas) canvas.DriveRoot(this, parentRect);
        else if (drivingFitter is { } fitter) fitter.Drive(this, parentRect);
        PlaceLocal(parentRect);
        var size = SizeIn(parentRect);
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The size this element takes in a parent rectangle.</summary>
    internal Vector2 SizeIn(Rect parentRect) => parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    /// <summary>Sets the placement without layout, for the drivers (canvas, fitter) that run inside it.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        pivotValue = pivot;
        sizeDeltaValue = sizeDelta;
        anchoredPositionValue = anchoredPosition;
    }

    internal void SetDrivenSize(Vector2 sizeDelta) => sizeDeltaValue = sizeDelta;

    internal Rect ParentRect() => parentTransform is RectTransform parent ? parent.rect : default;

    private void ChangePlacement(ref Vector2 field, Vector2 value)
    {
        var parentRect = ParentRect();
        TakeInMoves(parentRect);
        field = value;
        PlaceLocal(parentRect);
    }

    private Vector2 AnchorPoint(Rect parentRect) => new(
        parentRect.x + parentRect.width * (anchorMinValue.X + (anchorMaxValue.X - anchorMinValue.X) * pivotValue.X),
        parentRect.y + parentRect.height * (anchorMinValue.Y + (anchorMaxValue.Y - anchorMinValue.Y) * pivotValue.Y));

    private void TakeInMoves(Rect parentRect)
    {
        var lp = localPosition;
        if (lp.X == placedPosition.X && lp.Y == placedPosition.Y) return;
        placedPosition = new Vector2(lp.X, lp.Y);
        anchoredPositionValue = placedPosition - AnchorPoint(parentRect);
    }

    private void PlaceLocal(Rect parentRect)
    {
        var want = AnchorPoint(parentRect) + anchoredPositionValue;
        var lp = localPosition;
        if (want.X != lp.X || want.Y != lp.Y) localPosition = new Vector3(want, lp.Z);
        placedPosition = want;
    }
}
