using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape's radius across the emitter's up axis, flying up and outwards up to the shape's angle from it.</summary>
    Cone,
    /// <summary>From inside a ball of the shape's radius, flying straight out from its centre.</summary>
    Sphere,
}

/// <summary>Start points and directions of new particles in the emitter's own space.</summary>
internal static class ParticleShapeSampler
{
    public static void Sample(ParticleShape shape, float radius, float angleDegrees, RandomSource random, out Vector3 position, out Vector3 direction)
    {
        float azimuth = 2f * MathF.PI * random.Value;
        float cos = MathF.Cos(azimuth), sin = MathF.Sin(azimuth);
        if (shape == ParticleShape.Sphere)
        {
            float y = 2f * random.Value - 1f;
            float across = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            direction = new Vector3(across * cos, y, across * sin);
            position = direction * (radius * MathF.Cbrt(random.Value));
            return;
        }
        // Even over the disc; a particle further out leans further out, up to the full angle at the rim.
        float outward = MathF.Sqrt(random.Value);
        float tilt = outward * Math.Clamp(angleDegrees, 0f, 90f) * Rotation.Deg2Rad;
        position = new Vector3(cos, 0f, sin) * (outward * radius);
        direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Cos(tilt), MathF.Sin(tilt) * sin);
    }
}
