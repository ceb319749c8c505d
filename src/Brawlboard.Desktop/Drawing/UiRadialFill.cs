using System.Numerics;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The outline of a radial fill (a cooldown pie, a reward wheel): the part of the rectangle swept from its centre,
/// starting at one edge's middle and turning clockwise or back by a share of a full turn.
/// </summary>
public static class UiRadialFill
{
    // Corners of the unit square in window orientation (y down), at their angles from the centre.
    private static readonly (float angle, Vector2 point)[] Corners =
    [
        (45f, new(1f, 1f)),
        (135f, new(0f, 1f)),
        (225f, new(0f, 0f)),
        (315f, new(1f, 0f)),
    ];

    /// <summary>
    /// The fan's rim in the unit square (0 to 1 across, 0 to 1 down): where the sweep starts, the corners it passes,
    /// where it ends, in sweep order; the fan's hub is the centre (0.5, 0.5). Origin as the image gives it:
    /// 0 bottom, 1 right, 2 top, 3 left. Nothing is added for an amount of 0 or less.
    /// </summary>
    public static void Rim(float amount, int origin, bool clockwise, List<Vector2> rim)
    {
        rim.Clear();
        if (!(amount > 0f)) return;
        float sweep = MathF.Min(amount, 1f) * 360f;
        // With y down, turning clockwise on screen is turning to larger angles.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float direction = clockwise ? 1f : -1f;

        rim.Add(OnEdge(start));
        Span<float> passed = stackalloc float[4];
        int count = 0;
        foreach (var (angle, _) in Corners)
        {
            float along = Wrap((angle - start) * direction);
            if (along > 0f && along < sweep) passed[count++] = along;
        }
        passed[..count].Sort();
        for (int i = 0; i < count; i++) rim.Add(OnEdge(start + direction * passed[i]));
        rim.Add(OnEdge(start + direction * sweep));
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> (y down) leaves the unit square.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = new Vector2(0.5f) + d * reach;
        // Snap what rounding left a hair off the edge (corners and edge middles).
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;

    private static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }
}
