using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Turns objects about the vertical axis over a stretch of game time, easing out. A turned object keeps no pitch or roll:
/// its world rotation is a pure turn about Y. A new turn of an object replaces the one it was making, starting from where
/// it has got to; a destroyed object's turn is dropped.
/// </summary>
public static class TurnTween
{
    /// <summary>Turns <paramref name="target"/> over <paramref name="duration"/> seconds to face <paramref name="point"/> seen from above.</summary>
    public static void LookAt(Transform target, Vector3 point, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var delta = point - target.position;
        float toYaw = delta.X * delta.X + delta.Z * delta.Z < 1e-12f ? YawOf(target.rotation) : MathF.Atan2(delta.X, delta.Z);
        System.Start(target, toYaw, duration);
    }

    /// <summary>Whether <paramref name="target"/> is in the middle of a turn.</summary>
    public static bool IsTurning(Transform target) => EngineRuntime.Current?.GetSystem<TurnTweenSystem>()?.IsTurning(target) ?? false;

    private static TurnTweenSystem System => EngineRuntime.Require().GetOrAddSystem(static () => new TurnTweenSystem());

    /// <summary>The heading of a rotation about Y, in radians, 0 facing +Z.</summary>
    internal static float YawOf(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        if (f.X * f.X + f.Z * f.Z > 1e-8f) return MathF.Atan2(f.X, f.Z);
        // Facing straight up or down: the right-hand side still tells the heading.
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(-r.Z, r.X);
    }
}
