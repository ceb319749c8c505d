using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>How a screen-space canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference area fits in the window: the scale is the smaller of the width and height ratios and the
    /// canvas grows in the other direction. A portrait 1080 × 1920 layout therefore stays whole in every window from
    /// 9:16 to 16:9, and elements anchored to an edge follow the window's edge.
    /// </summary>
    FitReferenceArea,

    /// <summary>A scale between the width ratio (match 0) and the height ratio (match 1), blended in log space.</summary>
    MatchWidthOrHeight,
}

internal static class CanvasScaling
{
    public static float ScaleFactor(int windowWidth, int windowHeight, Vector2 reference, CanvasScaleMode mode, float match)
    {
        // A minimised window reports zero: keep the canvas finite.
        float w = Math.Max(1, windowWidth) / MathF.Max(1f, reference.X);
        float h = Math.Max(1, windowHeight) / MathF.Max(1f, reference.Y);
        return mode switch
        {
            CanvasScaleMode.MatchWidthOrHeight => MathF.Exp(MathF.Log(w) + (MathF.Log(h) - MathF.Log(w)) * Mathf.Clamp01(match)),
            _ => MathF.Min(w, h),
        };
    }
}
