namespace Brawlboard.Engine;

/// <summary>
/// Advertising for headless runs: records every call and closes rewarded videos a scripted number of frames later,
/// completed or abandoned as the test says.
/// </summary>
public sealed class HeadlessAdvertising : IAdvertising, IFrameSystem
{
    private readonly List<string> calls = new();
    private readonly List<(int dueFrame, bool completed, bool closedEarly, Action<bool, string> onClosed)> closing = new();
    private readonly List<(bool completed, Action<bool, string> onClosed)> due = new();
    private EngineRuntime? ticking;
    private int closeAfterFrames = 1;

    public bool RewardedVideoReady { get; set; } = true;

    /// <summary>Whether a shown video plays to the end (true) or the viewer closes it early (false), which the player is told.</summary>
    public bool CompletesVideos { get; set; } = true;

    public string NetworkName { get; set; } = "headless";

    /// <summary>Frames from showing a rewarded video to its close; at least 1.</summary>
    public int CloseAfterFrames
    {
        get => closeAfterFrames;
        set => closeAfterFrames = Math.Max(1, value);
    }

    /// <summary>"Initialize", "ShowBanner", "HideBanner", "IsRewardedVideoReady", "ShowRewardedVideo", "ShowInterstitial" in call order.</summary>
    public IReadOnlyList<string> Calls => calls;

    public bool Initialized { get; private set; }
    public bool BannerVisible { get; private set; }
    public int RewardedVideosShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    public FrameSlot Slot => FrameSlot.Advertising;

    public void Initialize()
    {
        calls.Add(nameof(Initialize));
        Initialized = true;
    }

    public void ShowBanner()
    {
        calls.Add(nameof(ShowBanner));
        BannerVisible = true;
    }

    public void HideBanner()
    {
        calls.Add(nameof(HideBanner));
        BannerVisible = false;
    }

    public bool IsRewardedVideoReady()
    {
        calls.Add(nameof(IsRewardedVideoReady));
        return RewardedVideoReady;
    }

    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        calls.Add(nameof(ShowRewardedVideo));
        var engine = EngineRuntime.Require();
        if (ticking != engine)
        {
            engine.AddSystem(this);
            ticking = engine;
        }
        if (RewardedVideoReady) RewardedVideosShown++;
        // A video that was not ready closes at once, not completed, as a real layer reports it.
        closing.Add((engine.Clock.FrameCount + CloseAfterFrames, RewardedVideoReady && CompletesVideos, RewardedVideoReady && !CompletesVideos, onClosed));
    }

    public void ShowInterstitial()
    {
        calls.Add(nameof(ShowInterstitial));
        InterstitialsShown++;
    }

    public void RunFrame(EngineRuntime engine)
    {
        for (int i = 0; i < closing.Count; i++)
        {
            if (closing[i].dueFrame > engine.Clock.FrameCount) continue;
            if (closing[i].closedEarly) RewardedVideoClosedEarly.Tell(engine);
            due.Add((closing[i].completed, closing[i].onClosed));
            closing.RemoveAt(i--);
        }
        // Handlers may show the next video; those land in `closing` for a later frame.
        foreach (var (completed, onClosed) in due) onClosed(completed, NetworkName);
        due.Clear();
    }
}
