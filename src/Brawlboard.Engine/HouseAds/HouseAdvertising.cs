namespace Brawlboard.Engine;

/// <summary>
/// Our own ad layer for the desktop: a banner strip, a rewarded "video" that is a full-window overlay with a
/// progress bar running on game time, and an interstitial card. This is the model; the shell draws its state and
/// forwards the player's close clicks. Handlers are called during a frame, on the main thread.
/// </summary>
public sealed class HouseAdvertising : IAdvertising, IFrameSystem
{
    public const string NetworkName = "house";
    public const double RewardedVideoSeconds = 5;
    public const double AbandonAfterSeconds = 1;
    public const double InterstitialSeconds = 3;

    // Game time is summed from fixed steps; this keeps 300 steps of 1/60 s at 5 s rather than a hair short.
    private const double Slack = 1e-6;

    private readonly List<Action<bool, string>> refused = new();
    private EngineRuntime? ticking;
    private Action<bool, string>? videoClosed;
    private double videoStart;
    private double videoElapsed;
    private bool videoCloseAsked;
    private double interstitialStart;
    private bool interstitialCloseAsked;

    public HouseAdvertising(HouseAdMode mode) => Mode = mode;

    public HouseAdMode Mode { get; }

    public bool Initialized { get; private set; }
    public bool BannerVisible { get; private set; }

    public bool RewardedVideoShowing => videoClosed is not null;

    /// <summary>0 … 1 along the progress bar of the showing video.</summary>
    public float RewardedVideoProgress => RewardedVideoShowing ? (float)Math.Clamp(videoElapsed / RewardedVideoSeconds, 0, 1) : 0f;

    public bool InterstitialShowing { get; private set; }

    public FrameSlot Slot => FrameSlot.Advertising;

    public void Initialize() => Initialized = true;

    public void ShowBanner() => BannerVisible = true;

    public void HideBanner() => BannerVisible = false;

    public bool IsRewardedVideoReady() => Mode != HouseAdMode.Unavailable && !RewardedVideoShowing;

    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        var engine = Tick();
        if (!IsRewardedVideoReady())
        {
            refused.Add(onClosed);
            return;
        }
        videoClosed = onClosed;
        videoStart = engine.Clock.Time;
        videoElapsed = 0;
        videoCloseAsked = false;
    }

    public void ShowInterstitial()
    {
        var engine = Tick();
        if (Mode == HouseAdMode.Unavailable || InterstitialShowing) return;
        InterstitialShowing = true;
        interstitialStart = engine.Clock.Time;
        interstitialCloseAsked = false;
    }

    /// <summary>The player closed the video before its end; it closes, not completed, during the next frame.</summary>
    public void CloseRewardedVideo() => videoCloseAsked = RewardedVideoShowing;

    /// <summary>The player closed the interstitial; it goes during the next frame.</summary>
    public void CloseInterstitial() => interstitialCloseAsked = InterstitialShowing;

    public void RunFrame(EngineRuntime engine)
    {
        double now = engine.Clock.Time;
        if (refused.Count > 0)
        {
            var pending = refused.ToArray();
            refused.Clear();
            foreach (var onClosed in pending) onClosed(false, NetworkName);
        }
        if (videoClosed is { } handler)
        {
            videoElapsed = now - videoStart;
            bool played = videoElapsed >= RewardedVideoSeconds - Slack;
            bool given = videoCloseAsked || Mode == HouseAdMode.Abandon && videoElapsed >= AbandonAfterSeconds - Slack;
            if (played || given)
            {
                videoClosed = null;
                bool completed = played && !videoCloseAsked;
                if (!completed) RewardedVideoClosedEarly.Tell(engine);
                handler(completed, NetworkName);
            }
        }
        if (InterstitialShowing && (interstitialCloseAsked || now - interstitialStart >= InterstitialSeconds - Slack))
            InterstitialShowing = false;
    }

    private EngineRuntime Tick()
    {
        var engine = EngineRuntime.Require();
        if (ticking != engine)
        {
            engine.AddSystem(this);
            ticking = engine;
        }
        return engine;
    }
}
