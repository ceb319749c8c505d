using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// What the house-ad layer shows in a frame, read from the ads' state at the frame's game time: the banner, a
/// full-window ad and whether its close button is offered yet. An interstitial offers its button only after
/// <see cref="InterstitialCloseDelay"/>, as such cards do, and goes by itself after its time.
/// </summary>
internal sealed class OverlayState
{
    public const double InterstitialCloseDelay = 1.0;

    private readonly HouseAdvertising ads;
    private double interstitialSince = double.NaN;
    private double now;

    public OverlayState(HouseAdvertising ads) => this.ads = ads;

    public HouseAdvertising Ads => ads;

    /// <summary>Takes in the frame's game time; called once a frame, before anything asks.</summary>
    public void Observe(double time)
    {
        now = time;
        if (!ads.InterstitialShowing) interstitialSince = double.NaN;
        else if (double.IsNaN(interstitialSince)) interstitialSince = time;
    }

    public bool BannerShown => ads.BannerVisible && !FullWindow;

    /// <summary>A rewarded video or an interstitial covers the window and takes the pointer.</summary>
    public bool FullWindow => ads.RewardedVideoShowing || ads.InterstitialShowing;

    public bool VideoShown => ads.RewardedVideoShowing;

    public bool InterstitialShown => !ads.RewardedVideoShowing && ads.InterstitialShowing;

    /// <summary>Seconds since the interstitial came up; 0 when none shows.</summary>
    public double InterstitialAge => InterstitialShown ? now - interstitialSince : 0;

    public bool CloseButtonShown => VideoShown || InterstitialShown && InterstitialAge >= InterstitialCloseDelay;

    /// <summary>The player closed what shows: a video closes not completed, an interstitial goes.</summary>
    public void Close()
    {
        if (VideoShown) ads.CloseRewardedVideo();
        else if (InterstitialShown) ads.CloseInterstitial();
    }
}
