using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Drawing;

/// <summary>Who gets the pointer while the house-ad layer shows, and its close button, frame by frame.</summary>
public sealed class OverlayPointerTests : IDisposable
{
    private static readonly OverlayLayout Layout = new(540, 960);
    private static readonly Vector2 OnClose = Centre(Layout.CloseButton);
    private static readonly Vector2 OnBoard = new(270f, 500f);
    private static readonly Vector2 OnBanner = new(270f, 940f);

    private readonly HeadlessHost host = new();
    private readonly HouseAdvertising ads = new(HouseAdMode.Ready);
    private readonly OverlayState state;
    private readonly OverlayPointer pointer;
    private readonly List<bool> videoResults = new();

    public OverlayPointerTests()
    {
        state = new OverlayState(ads);
        pointer = new OverlayPointer(state);
    }

    public void Dispose() => host.Dispose();

    private static Vector2 Centre(Raylib_cs.Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>One frame as the shell runs it: the layer takes the pointer, then the engine steps. True when the game had it.</summary>
    private bool Frame(Vector2 at, bool held)
    {
        state.Observe(host.Engine.Clock.Time);
        bool toGame = pointer.Update(at, held, Layout);
        host.Step();
        return toGame;
    }

    /// <summary>A press in one frame and its release in the next; whether the game saw either.</summary>
    private bool Click(Vector2 down, Vector2 up)
    {
        bool a = Frame(down, true);
        bool b = Frame(up, false);
        return a || b;
    }

    private void ShowVideo()
    {
        ads.ShowRewardedVideo((completed, _) => videoResults.Add(completed));
        host.Step();
    }

    [Fact]
    public void A_video_holds_every_pointer_and_closes_not_completed_on_a_click_of_its_close_button()
    {
        ShowVideo();
        Assert.False(Frame(OnBoard, false), "the game saw the pointer through the video");
        Assert.False(Click(OnBoard, OnBoard), "a click on the video reached the game");
        Assert.True(ads.RewardedVideoShowing);

        Assert.False(Click(OnClose, OnClose), "the close click reached the game");
        host.Step();
        Assert.False(ads.RewardedVideoShowing);
        Assert.Equal([false], videoResults);
        Assert.True(Frame(OnBoard, false), "the game did not get the pointer back");
    }

    [Theory]
    [InlineData(true, false)]  // pressed on the button, slid off before letting go
    [InlineData(false, true)]  // pressed beside it, let go on it
    public void Only_a_press_and_release_both_on_the_close_button_close_the_video(bool pressOnClose, bool releaseOnClose)
    {
        ShowVideo();
        var beside = OnClose + new Vector2(-Layout.CloseButton.Width * 2f, 0f);
        Click(pressOnClose ? OnClose : beside, releaseOnClose ? OnClose : beside);
        host.Step();
        Assert.True(ads.RewardedVideoShowing);
    }

    [Fact]
    public void A_press_the_game_held_when_a_video_came_up_stays_away_from_the_game_until_released()
    {
        Assert.True(Frame(OnBoard, true));
        ShowVideo();
        Assert.False(Frame(OnBoard, true));
        Assert.False(Frame(OnClose, true), "a press that began under the video worked its close button");
        Assert.False(Frame(OnClose, false));
        Assert.True(ads.RewardedVideoShowing);

        // The video closes while a press made on it is still held: the game still gets nothing of it.
        Frame(OnClose, true);
        state.Close();
        host.Step(2);
        Assert.False(ads.RewardedVideoShowing);
        Assert.False(Frame(OnBoard, true), "the game saw half of a press made on the video");
        Assert.False(Frame(OnBoard, false));
        Assert.True(Frame(OnBoard, true));
    }

    [Fact]
    public void The_banner_keeps_presses_that_start_on_it_and_lets_the_rest_through()
    {
        ads.ShowBanner();
        Assert.True(Click(OnBoard, OnBoard));
        Assert.False(Frame(OnBanner, true));
        Assert.False(Frame(OnBoard, true), "a press from the banner dragged onto the board reached the game");
        Assert.False(Frame(OnBoard, false));
        Assert.True(Frame(OnBoard, true), "a press on the board after the banner's did not reach the game");

        ads.HideBanner();
        Frame(OnBoard, false);
        Assert.True(Frame(OnBanner, true), "a hidden banner still took the pointer");
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_only_after_its_delay()
    {
        ads.ShowInterstitial();
        host.Step();
        Assert.False(Click(OnClose, OnClose));
        host.Step();
        Assert.True(ads.InterstitialShowing, "closed before its close button was offered");

        host.RunFor((float)OverlayState.InterstitialCloseDelay);
        state.Observe(host.Engine.Clock.Time);
        Assert.True(state.CloseButtonShown);
        Click(OnClose, OnClose);
        host.Step();
        Assert.False(ads.InterstitialShowing);
    }

    [Theory]
    [InlineData(540, 960, 502f, 38f, true)]
    [InlineData(540, 960, 479f, 38f, false)]  // just left of the button
    [InlineData(540, 960, 502f, 61f, false)]  // just below it
    [InlineData(1080, 1920, 1004f, 76f, true)]
    [InlineData(1080, 1920, 502f, 38f, false)] // the small window's spot, in a window twice the size
    [InlineData(1600, 900, 1578f, 20f, true)] // landscape: scaled by the height, in the top right corner
    public void The_close_button_sits_in_the_top_right_corner_scaled_with_the_window(int width, int height, float x, float y, bool hit)
    {
        var layout = new OverlayLayout(width, height);
        Assert.Equal(hit, OverlayLayout.Contains(layout.CloseButton, new Vector2(x, y)));
    }

    [Theory]
    [InlineData(540, 960, 50f)]
    [InlineData(1080, 1920, 100f)]
    [InlineData(1920, 1080, 56.25f)]
    public void The_banner_spans_the_bottom_edge_at_a_height_scaled_like_the_game_screen(int width, int height, float bannerHeight)
    {
        var banner = new OverlayLayout(width, height).Banner;
        Assert.Equal((0f, width, height), (banner.X, banner.Width, banner.Y + banner.Height));
        Assert.Equal(bannerHeight, banner.Height, 3);
    }
}
