using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// How a confetti flake looks at its age: turned in the view by a spin of its own, narrowed as it tumbles, swayed
/// sideways as paper flutters down, and faded over the last fifth of its life. Every rate and phase comes from the
/// particle's seed, so no two neighbours move alike and the same particle moves the same way frame after frame.
/// </summary>
public static class FlakeMotion
{
    private const float Aspect = 0.6f;
    private const float SwayAmplitude = 0.22f;
    private const float FadeShare = 0.2f;

    /// <summary>Where and how to draw <paramref name="p"/>: its centre, its size across and up the view, its turn in degrees and its alpha.</summary>
    public static void Of(in Particle p, Vector3 viewRight, out Vector3 centre, out Vector2 size, out float turnDegrees, out float alpha)
    {
        uint h = p.randomSeed;
        float a = (h & 0x3FF) / 1023f, b = ((h >> 10) & 0x3FF) / 1023f, c = ((h >> 20) & 0x3FF) / 1023f;
        float sign = (h & 0x4000_0000) != 0 ? -1f : 1f;
        float age = p.startLifetime - p.remainingLifetime;

        turnDegrees = b * 360f + sign * (200f + 340f * a) * age;
        float tumble = MathF.Abs(MathF.Cos(age * (4f + 5f * c) + a * MathF.Tau));
        size = new Vector2(p.size * (0.2f + 0.8f * tumble), p.size * Aspect);
        float sway = MathF.Sin(age * (2.5f + 2f * b) + c * MathF.Tau) * SwayAmplitude;
        centre = p.position + viewRight * sway;
        float left = p.startLifetime > 0f ? p.remainingLifetime / p.startLifetime : 0f;
        alpha = p.color.a * Math.Clamp(left / FadeShare, 0f, 1f);
    }
}
