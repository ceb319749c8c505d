using System.Numerics;

namespace Brawlboard.Game;

/// <summary>
/// The sides around a unit that its attackers take, so that several attackers of one unit stand around it rather
/// than in a heap: six spots a sixth of a turn apart, just beyond reach, each attacker taking the free one nearest
/// to where it comes from. A unit keeps the sides taken as a bit set.
/// </summary>
internal static class Flanking
{
    private const int Sides = 6;

    /// <summary>How far from the target's centre an attacker stands: a little beyond the reach at which it would stop running straight at it, so that neighbours on a ring of six stand clear of each other.</summary>
    private const float Distance = 2.4f;

    private static readonly Vector3[] offsets = [.. Enumerable.Range(0, Sides).Select(i =>
    {
        float a = i * MathF.Tau / Sides;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Distance;
    })];

    /// <summary>Takes the free side nearest to the direction <paramref name="away"/> (from the target to the attacker, on the ground).</summary>
    public static int Take(ref int taken, Vector2 away)
    {
        float angle = away.LengthSquared() > 1e-8f ? MathF.Atan2(away.X, away.Y) : 0f;
        int best = -1, nearest = 0;
        float bestGap = float.MaxValue, nearestGap = float.MaxValue;
        for (int side = 0; side < Sides; side++)
        {
            float gap = MathF.Abs(MathF.IEEERemainder(angle - side * MathF.Tau / Sides, MathF.Tau));
            if (gap < nearestGap) { nearestGap = gap; nearest = side; }
            if ((taken & (1 << side)) == 0 && gap < bestGap) { bestGap = gap; best = side; }
        }
        // Every side taken: the newcomer shares the nearest one, and holds none of its own.
        if (best < 0) return -1 - nearest;
        taken |= 1 << best;
        return best;
    }

    /// <summary>Frees a side that <see cref="Take"/> gave.</summary>
    public static void Give(ref int taken, int side)
    {
        if (side >= 0) taken &= ~(1 << side);
    }

    /// <summary>Where, relative to the target, an attacker on a side that <see cref="Take"/> gave stands.</summary>
    public static Vector3 Offset(int side) => offsets[side >= 0 ? side : -1 - side];
}
