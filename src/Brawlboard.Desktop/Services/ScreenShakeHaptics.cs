using System.Numerics;

using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// Haptics where there is no motor: a heavy pulse becomes a short shake of the drawn picture. The shell offsets its
/// drawing by <see cref="OffsetAt"/>; the shake runs on game time and is the same on every run.
/// </summary>
public sealed class ScreenShakeHaptics : IHaptics
{
    public const double ShakeSeconds = 0.2;
    public const float AmplitudePixels = 6f;

    private const double Wobble = 55.0; // radians per second: a few swings within the shake

    private double startedAt = double.NegativeInfinity;

    public int HeavyImpacts { get; private set; }

    public void HeavyImpact()
    {
        HeavyImpacts++;
        startedAt = EngineRuntime.Require().Clock.Time;
    }

    /// <summary>Pixels to shift the picture by at game time <paramref name="time"/>; zero once the shake is over.</summary>
    public Vector2 OffsetAt(double time)
    {
        double t = time - startedAt;
        if (t < 0 || t >= ShakeSeconds) return Vector2.Zero;
        float fade = AmplitudePixels * (float)(1 - t / ShakeSeconds);
        return new Vector2(fade * (float)Math.Sin(t * Wobble), fade * (float)Math.Cos(t * Wobble * 1.3));
    }
}
