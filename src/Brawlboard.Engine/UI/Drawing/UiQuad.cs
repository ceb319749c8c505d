using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Where a rectangle of a screen-space element lands in the window (pixels, origin top left, y down): its
/// bottom-left corner and the two edges from it, so turned and mirrored elements are exact too.
/// </summary>
internal readonly struct UiQuad
{
    public readonly Vector2 Origin;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;

    public UiQuad(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
    }

    /// <summary>The rectangle <paramref name="local"/> of <paramref name="t"/>'s own space, seen in the window.</summary>
    public static UiQuad Of(Transform t, Rect local, float windowHeight)
    {
        // World space of a screen-space canvas is window pixels with y up.
        var p0 = t.TransformPoint(new Vector3(local.xMin, local.yMin, 0f));
        var px = t.TransformPoint(new Vector3(local.xMax, local.yMin, 0f));
        var py = t.TransformPoint(new Vector3(local.xMin, local.yMax, 0f));
        return new UiQuad(
            new Vector2(p0.X, windowHeight - p0.Y),
            new Vector2(px.X - p0.X, p0.Y - px.Y),
            new Vector2(py.X - p0.X, p0.Y - py.Y));
    }

    public Rect Bounds
    {
        get
        {
            var a = Origin;
            var b = Origin + AxisX;
            var c = Origin + AxisY;
            var d = Origin + AxisX + AxisY;
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public bool Contains(Vector2 point)
    {
        float det = AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;
        if (MathF.Abs(det) < 1e-9f) return false;
        var d = point - Origin;
        float u = (d.X * AxisY.Y - d.Y * AxisY.X) / det;
        float v = (AxisX.X * d.Y - AxisX.Y * d.X) / det;
        return u >= 0f && u <= 1f && v >= 0f && v <= 1f;
    }
}
