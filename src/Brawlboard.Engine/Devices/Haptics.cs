namespace Brawlboard.Engine;

/// <summary>The engine's haptics as game code calls it; the headless, counting one unless the host installed another.</summary>
public static class Haptics
{
    public static IHaptics service => EngineRuntime.Require().Services.Host<IHaptics>();

    public static void HeavyImpact() => service.HeavyImpact();
}
