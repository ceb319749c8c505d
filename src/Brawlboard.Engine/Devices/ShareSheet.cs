namespace Brawlboard.Engine;

/// <summary>The engine's share sheet as game code calls it; the headless, recording one unless the host installed another.</summary>
public static class ShareSheet
{
    public static IShareSheet service => EngineRuntime.Require().Services.Host<IShareSheet>();

    public static void Share(string subject, string text) => service.Share(subject ?? "", text ?? "");
}
