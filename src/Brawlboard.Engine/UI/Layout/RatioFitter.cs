using System.Numerics;

namespace Brawlboard.Engine;

public enum AspectMode
{
    None,
    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,
    /// <summary>The width follows the height.</summary>
    HeightControlsWidth,
    /// <summary>As large as fits inside the parent; the pivot sits on the same point of the parent (centred by default).</summary>
    FitInParent,
    /// <summary>As small as covers the whole parent.</summary>
    EnvelopeParent,
}

/// <summary>Keeps its object's rectangle at <see cref="aspectRatio"/> (width over height), applied at every layout.</summary>
public sealed class AspectRatioFitter : Behaviour
{
    private float ratio = 1f;

    public AspectMode aspectMode = AspectMode.None;

    /// <summary>Width divided by height, kept within 0.001 to 1000; a value that is not a number is ignored.</summary>
    public float aspectRatio
    {
        get => ratio;
        set
        {
            if (!float.IsNaN(value)) ratio = Math.Clamp(value, 0.001f, 1000f);
        }
    }

    protected override void OnEnable() => UiObjects.RectTransformOf(this).drivingFitter = this;

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.drivingFitter == this) rt.drivingFitter = null;
    }

    /// <summary>Sets the size (and for the parent modes the anchors and position) of <paramref name="rt"/> inside <paramref name="parentRect"/>.</summary>
    internal void Drive(RectTransform rt, Rect parentRect)
    {
        var parent = parentRect.size;
        var sizeDelta = rt.sizeDelta;
        var size = rt.SizeIn(parentRect);
        var span = parent * (rt.anchorMax - rt.anchorMin);
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetDrivenSize(new(sizeDelta.X, size.X / ratio - span.Y));
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetDrivenSize(new(size.Y * ratio - span.X, sizeDelta.Y));
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                // Anchored to the whole parent: the size delta is what the fitted size differs from it by.
                bool parentIsWider = parent.Y * ratio < parent.X;
                var delta = parentIsWider ^ (aspectMode == AspectMode.FitInParent)
                    ? new Vector2(0f, parent.X / ratio - parent.Y)
                    : new Vector2(parent.Y * ratio - parent.X, 0f);
                rt.SetDriven(Vector2.Zero, Vector2.One, rt.pivot, delta, Vector2.Zero);
                break;
        }
    }
}
