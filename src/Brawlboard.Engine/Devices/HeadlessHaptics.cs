namespace Brawlboard.Engine;

/// <summary>Counts the pulses asked for.</summary>
public sealed class HeadlessHaptics : IHaptics
{
    public int HeavyImpacts { get; private set; }

    public void HeavyImpact() => HeavyImpacts++;
}
