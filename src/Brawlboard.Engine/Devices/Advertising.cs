namespace Brawlboard.Engine;

/// <summary>The engine's one advertising layer, as game code calls it; the headless, recording one unless the host installed another.</summary>
public static class Advertising
{
    public static IAdvertising service => EngineRuntime.Require().Services.Host<IAdvertising>();

    public static void Initialize() => service.Initialize();
    public static void ShowBanner() => service.ShowBanner();
    public static void HideBanner() => service.HideBanner();
    public static bool IsRewardedVideoReady() => service.IsRewardedVideoReady();
    public static void ShowRewardedVideo(Action<bool, string> onClosed) => service.ShowRewardedVideo(onClosed);
    public static void ShowInterstitial() => service.ShowInterstitial();
}
