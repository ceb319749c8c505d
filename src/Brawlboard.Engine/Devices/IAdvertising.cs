namespace Brawlboard.Engine;

/// <summary>The advertising layer the game shows its banner, rewarded videos and interstitials through.</summary>
public interface IAdvertising
{
    /// <summary>May be called at every scene start; the layer initialises once.</summary>
    void Initialize();

    /// <summary>A banner at the bottom of the screen; nothing is awaited.</summary>
    void ShowBanner();

    void HideBanner();

    bool IsRewardedVideoReady();

    /// <summary>
    /// Shows a rewarded video. <paramref name="onClosed"/> is called once, on the main thread during a later frame,
    /// with whether the viewer earned the reward and the name of the network that served the video.
    /// </summary>
    void ShowRewardedVideo(Action<bool, string> onClosed);

    /// <summary>Fire and forget.</summary>
    void ShowInterstitial();
}
