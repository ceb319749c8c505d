/*
 * Checks the house and headless advertising services against one contract: a rewarded video
 * reports its close once, on a later frame, with whether it was completed and the name of the
 * network. PlayVideo starts a video and steps the host until the handler runs, so outcomes can be
 * compared as frame counts. The house service runs on game time and is steered by its mode, while
 * the headless one closes as its properties say. The last test follows the closes through to the
 * notices the player sees.
 */
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Devices;

public class AdvertisingTests
{
    /// <summary>
    /// Turns seconds of game time into host steps, so 5 seconds are 300 frames; it has to agree
    /// with the length of a host step.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>Shows a rewarded video between frames and steps until it closes; the frames it took and how it closed.</summary>
    private static (int frames, bool completed, string network) PlayVideo(HeadlessHost host, IAdvertising ads, Action<int>? eachFrame = null)
    {
        (bool completed, string network)? closed = null;
        // Counted apart from the result, because a second call would otherwise just overwrite the
        // first.
        int calls = 0;
        ads.ShowRewardedVideo((completed, network) =>
        {
            calls++;
            closed = (completed, network);
        });
        int frames = 0;
        // The limit of 1200 frames ends the loop if the handler is never called; the count check
        // below then fails before the empty result is read.
        while (closed is null && frames < 20 * FramesPerSecond)
        {
            // Runs before the step, so frame n sees the state after n steps and frame 0 the state
            // just after the show call.
            eachFrame?.Invoke(frames);
            host.Step();
            frames++;
        }
        // One more second, so that a late second close would be counted.
        host.Step(FramesPerSecond);
        Assert.Equal(1, calls);
        return (frames, closed!.Value.completed, closed.Value.network);
    }

    /// <summary>
    /// A video that is unavailable still calls its handler, on the next frame and as not completed,
    /// so callers are not left waiting.
    /// </summary>
    [Theory]
    [InlineData(HouseAdMode.Ready, true, 5 * FramesPerSecond, true)]
    [InlineData(HouseAdMode.Abandon, true, 1 * FramesPerSecond, false)]
    [InlineData(HouseAdMode.Unavailable, false, 1, false)]
    public void The_house_video_follows_its_mode(HouseAdMode mode, bool ready, int closesAfterFrames, bool completed)
    {
        using var host = new HeadlessHost();
        var ads = new HouseAdvertising(mode);

        Assert.Equal(ready, ads.IsRewardedVideoReady());
        var outcome = PlayVideo(host, ads);

        Assert.Equal((closesAfterFrames, completed, "house"), outcome);
        Assert.False(ads.RewardedVideoShowing);
    }

    [Fact]
    public void The_house_video_fills_its_progress_bar_over_five_seconds_of_game_time()
    {
        using var host = new HeadlessHost();
        var ads = new HouseAdvertising(HouseAdMode.Ready);
        var progress = new List<float>();

        // Samples fall on frames 0, 60, 120, 180 and 240, giving fifths from 0 to 0.8. The 300th
        // step closes the video, so no sample reaches 1.
        PlayVideo(host, ads, frame => { if (frame % FramesPerSecond == 0) progress.Add(ads.RewardedVideoProgress); });

        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.Equal(0f, ads.RewardedVideoProgress);
    }

    [Fact]
    public void A_house_video_closed_early_by_the_player_is_not_completed()
    {
        using var host = new HeadlessHost();
        var ads = new HouseAdvertising(HouseAdMode.Ready);

        // The close is asked for after 120 steps and reported during the next one, hence 121
        // frames.
        var outcome = PlayVideo(host, ads, frame => { if (frame == 2 * FramesPerSecond) ads.CloseRewardedVideo(); });

        Assert.Equal((2 * FramesPerSecond + 1, false, "house"), outcome);
    }

    [Theory]
    [InlineData(HouseAdMode.Ready, true)]
    [InlineData(HouseAdMode.Unavailable, false)]
    public void A_house_interstitial_shows_for_three_seconds_unless_closed(HouseAdMode mode, bool shows)
    {
        using var host = new HeadlessHost();
        var ads = new HouseAdvertising(mode);

        ads.ShowInterstitial();
        // After 179 frames the interstitial is still up; the 180th step ends its three seconds.
        host.Step(3 * FramesPerSecond - 1);
        Assert.Equal(shows, ads.InterstitialShowing);
        host.Step();
        Assert.False(ads.InterstitialShowing);

        ads.ShowInterstitial();
        ads.CloseInterstitial();
        host.Step();
        Assert.False(ads.InterstitialShowing);
    }

    /// <summary>
    /// In the last row the video is not ready, which wins over the script's wish to complete it.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, true)]
    [InlineData(true, false, 3, false)]
    [InlineData(false, true, 1, false)]
    public void The_headless_layer_closes_videos_as_scripted_on_a_later_frame(bool ready, bool completes, int afterFrames, bool completed)
    {
        using var host = new HeadlessHost();
        var ads = new HeadlessAdvertising { RewardedVideoReady = ready, CompletesVideos = completes, CloseAfterFrames = afterFrames };
        // Set before the static Advertising calls, which must reach this object for its call list
        // to match.
        host.Engine.Services.Set<IAdvertising>(ads);

        Advertising.Initialize();
        Advertising.ShowBanner();
        bool isReady = Advertising.IsRewardedVideoReady();
        var outcome = PlayVideo(host, Advertising.service);
        Advertising.ShowInterstitial();

        Assert.Equal(ready, isReady);
        Assert.Equal((afterFrames, completed, "headless"), outcome);
        Assert.Equal(new[] { "Initialize", "ShowBanner", "IsRewardedVideoReady", "ShowRewardedVideo", "ShowInterstitial" }, ads.Calls);
        Assert.True(ads.BannerVisible);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void A_handler_that_shows_the_next_video_gets_its_own_close_later()
    {
        using var host = new HeadlessHost();
        var ads = new HeadlessAdvertising();
        var closes = new List<int>();
        ads.ShowRewardedVideo((_, _) =>
        {
            closes.Add(host.Engine.Clock.FrameCount);
            // Called from inside the first video's handler, yet its close must come on frame 2,
            // not within frame 1. The steps after that leave room for a stray third close to show
            // up.
            ads.ShowRewardedVideo((_, _) => closes.Add(host.Engine.Clock.FrameCount));
        });

        host.Step(4);

        Assert.Equal(new[] { 1, 2 }, closes);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Closing { HouseWatched, HouseAbandoned, HouseUnavailable, HouseClosedByPlayer, HeadlessWatched, HeadlessClosedEarly, HeadlessNotReady }

    /// <summary>
    /// A video that could not be shown gives no notice, although it too closes as not completed.
    /// </summary>
    [Theory]
    [InlineData(Closing.HouseWatched, false)]
    [InlineData(Closing.HouseAbandoned, true)]
    [InlineData(Closing.HouseUnavailable, false)]
    [InlineData(Closing.HouseClosedByPlayer, true)]
    [InlineData(Closing.HeadlessWatched, false)]
    [InlineData(Closing.HeadlessClosedEarly, true)]
    [InlineData(Closing.HeadlessNotReady, false)]
    public void Only_a_video_closed_before_its_end_tells_the_player_to_watch_to_the_end(Closing closing, bool told)
    {
        using var host = new HeadlessHost();
        IAdvertising ads = closing switch
        {
            Closing.HouseWatched or Closing.HouseClosedByPlayer => new HouseAdvertising(HouseAdMode.Ready),
            Closing.HouseAbandoned => new HouseAdvertising(HouseAdMode.Abandon),
            Closing.HouseUnavailable => new HouseAdvertising(HouseAdMode.Unavailable),
            _ => new HeadlessAdvertising { RewardedVideoReady = closing != Closing.HeadlessNotReady, CompletesVideos = closing == Closing.HeadlessWatched },
        };

        PlayVideo(host, ads, frame => { if (closing == Closing.HouseClosedByPlayer && frame == FramesPerSecond) ((HouseAdvertising)ads).CloseRewardedVideo(); });

        Assert.Equal(told ? [RewardedVideoClosedEarly.Notice] : [], Notices.Of(host.Engine).Recent);
    }
}
