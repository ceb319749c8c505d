using System.Globalization;
using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The reward wheel of the win panel: the sweeping pointer, its zones, claiming for a video and declining.</summary>
public class SpinPrizeTests
{
    /// <summary>
    /// A won battle that paid <paramref name="earned"/> coins, hit by hit, run until the win panel is shown.
    /// <paramref name="placeWheel"/> may change the wheel's scene values before it first runs.
    /// </summary>
    private static (LevelsGame rig, SpinPrize wheel) Won(int earned, Action<SpinPrize>? placeWheel = null)
    {
        var rig = new LevelsGame(timeStep: 1f / 64f);
        rig.Ui.AddLevelEarning(earned);
        rig.Ui.AddCoins(earned);
        var wheel = rig.Ui.winpanel!.GetComponent<SpinPrize>()!;
        placeWheel?.Invoke(wheel);
        rig.Ui.ShowWin();
        Assert.True(rig.Host.RunUntil(() => rig.Ui.winpanel.activeSelf, maxFrames: 64 * 3), "no win panel");
        rig.Forget();
        return (rig, wheel);
    }

    /// <summary>Holds the pointer still at a local x the bar's bounds allow.</summary>
    private static void Hold(SpinPrize wheel, float x)
    {
        wheel.speed_arrow = 0f;
        wheel.min_dist_arrow = -300f;
        wheel.max_dist_arrow = 300f;
        SetX(wheel, x);
    }

    private static void SetX(SpinPrize wheel, float x)
    {
        var p = wheel.arrow!.localPosition;
        wheel.arrow.localPosition = new Vector3(x, p.Y, p.Z);
    }

    private static float X(SpinPrize wheel) => wheel.arrow!.localPosition.X;

    private static GameObject Claim(LevelsGame rig) => SceneUi.Named(rig.Ui.winpanel!, "Claim");

    [Fact]
    public void The_pointer_sweeps_between_its_bounds_resting_one_frame_on_each()
    {
        var (rig, wheel) = Won(10);
        using var _ = rig;
        float step = wheel.speed_arrow * rig.Host.TimeStep;
        var seen = new List<float>();
        for (int i = 0; i < 2 * (int)((wheel.max_dist_arrow - wheel.min_dist_arrow) / step) + 8; i++)
        {
            rig.Host.Step();
            seen.Add(X(wheel));
        }

        Assert.All(seen, x => Assert.InRange(x, wheel.min_dist_arrow, wheel.max_dist_arrow));
        int atMax = seen.IndexOf(wheel.max_dist_arrow);
        int atMin = seen.IndexOf(wheel.min_dist_arrow, Math.Max(atMax, 0));
        Assert.True(atMax > 0 && atMin > atMax, $"the pointer did not reach both bounds: {string.Join(" ", seen)}");
        // A step that would pass a bound stops on it, and the pointer turns back from the next frame on.
        Assert.True(seen[atMax - 1] + step >= wheel.max_dist_arrow && seen[atMax - 1] < wheel.max_dist_arrow);
        Assert.Equal(wheel.max_dist_arrow - step, seen[atMax + 1], 3);
        Assert.Equal(wheel.min_dist_arrow + step, seen[atMin + 1], 3);
        // The text follows the pointer: 10 coins under the multiplier it stands on.
        Assert.Equal(10 * wheel.multi + "M", wheel.coin_text!.text);
    }

    [Theory]
    [InlineData(-250f, 2)]
    [InlineData(-160.5f, 2)]
    [InlineData(-160f, 3)]
    [InlineData(-52.5f, 3)]
    [InlineData(-52f, 5)]
    [InlineData(56.5f, 5)]
    [InlineData(57f, 4)]
    [InlineData(164.5f, 4)]
    [InlineData(165f, 2)]
    [InlineData(249.5f, 2)]
    // Outside the bar: the multiplier and its text stay those of the centre, where the pointer stood before.
    [InlineData(250f, 5)]
    [InlineData(-250.5f, 5)]
    public void Each_zone_takes_its_left_edge_and_not_its_right(float x, int multiplier)
    {
        var (rig, wheel) = Won(10, w => Hold(w, 0f));
        using var _ = rig;
        rig.Host.Step();
        Assert.Equal((5, "50M"), (wheel.multi, wheel.coin_text!.text));

        SetX(wheel, x);
        rig.Host.Step();

        Assert.Equal(multiplier, wheel.multi);
        Assert.Equal(10 * multiplier + "M", wheel.coin_text.text);
    }

    [Theory]
    [InlineData(12, 0f, true, 48, "60M")]
    [InlineData(12, 0f, false, 0, "60M")]
    [InlineData(12, -200f, true, 12, "24M")]
    [InlineData(12, 100f, true, 36, "48M")]
    [InlineData(0, 0f, true, 0, "0M")]
    public void A_claim_pays_the_multipliers_extra_for_a_completed_video_and_reloads_either_way(int earned, float x, bool completes, int extra, string shown)
    {
        var (rig, wheel) = Won(earned, w => Hold(w, x));
        using var _ = rig;
        rig.Ads.CompletesVideos = completes;
        rig.Ads.CloseAfterFrames = 10;
        rig.Host.Step();
        Assert.Equal(shown, wheel.coin_text!.text);
        var ui = rig.Ui;

        rig.Click(Claim(rig));
        double claimedAt = rig.Time;
        Assert.False(wheel.active);
        Assert.Equal(["coin"], rig.Sounds);
        Assert.True(wheel.coins!.activeSelf);
        rig.RunToFrameBefore(claimedAt + 1.0);
        Assert.Equal(0, rig.Ads.RewardedVideosShown);
        rig.Host.Step();
        Assert.False(wheel.coins.activeSelf);
        Assert.Equal(1, rig.Ads.RewardedVideosShown);
        Assert.Same(ui, rig.Ui);
        // The video closes 10 frames after it showed; the reloaded scene starts in the frame after that.
        rig.Host.Step(11);

        Assert.Contains("Closed rewarded from: house -> Completed " + (completes ? "True" : "False"), rig.Log);
        Assert.NotSame(ui, rig.Ui);
        Assert.Equal(earned + extra, rig.Manager.GetCoins());
        Assert.Equal(1, rig.Manager.GetLevel());
        Assert.Equal("LEVEL2", rig.Ui.level_nbr_txt!.text);
        Assert.Equal((earned + extra).ToString(CultureInfo.InvariantCulture), rig.Ui.txt_mmoney!.text);
        Assert.Equal(0, rig.Ads.InterstitialsShown);
    }

    [Fact]
    public void A_claim_before_the_pointer_has_stood_in_a_zone_pays_nothing_instead_of_taking_the_earnings_back()
    {
        // A pointer that starts left of the bar gives no multiplier on the first frame, but the earnings are read.
        var (rig, wheel) = Won(12, w => { Hold(w, -300f); w.min_dist_arrow = -300f; });
        using var _ = rig;
        rig.Host.Step();
        Assert.Equal((12, 0), (wheel.total_earning, wheel.multi));

        rig.Click(Claim(rig));
        rig.Host.RunFor(1.5f);

        Assert.Contains("Closed rewarded from: house -> Completed True", rig.Log);
        Assert.Equal(12, rig.Manager.GetCoins());
        Assert.Equal("LEVEL2", rig.Ui.level_nbr_txt!.text);
    }

    [Fact]
    public void Without_a_ready_video_a_claim_shows_the_message_for_1_5_s_and_leaves_the_wheel_frozen()
    {
        var (rig, wheel) = Won(12, w => Hold(w, 0f));
        using var _ = rig;
        rig.Ads.RewardedVideoReady = false;
        rig.Host.Step();
        var ui = rig.Ui;

        rig.Click(Claim(rig));
        double shownAt = rig.Time;
        float frozenAt = X(wheel);
        Assert.True(wheel.msg_reward_video!.activeSelf);
        rig.Host.RunFor(0.5f);
        rig.Click(Claim(rig));
        Assert.Single(rig.Log, line => line == "reward video not available");
        rig.RunToFrameBefore(shownAt + 1.5);
        Assert.True(wheel.msg_reward_video.activeSelf);
        rig.Host.Step();
        Assert.False(wheel.msg_reward_video.activeSelf);

        Assert.Empty(rig.Sounds);
        Assert.Equal(0, rig.Ads.RewardedVideosShown);
        Assert.False(wheel.coins!.activeSelf);
        Assert.False(wheel.active);
        Assert.Equal(frozenAt, X(wheel));
        Assert.Same(ui, rig.Ui);
        Assert.Equal(12, rig.Manager.GetCoins());

        // The claim may be tried again, and then shows the message again.
        rig.Click(Claim(rig));
        Assert.Equal(2, rig.Log.Count(line => line == "reward video not available"));
    }

    [Fact]
    public void The_no_thanks_button_shows_1_5_s_after_the_wheel_first_runs()
    {
        var (rig, wheel) = Won(12);
        using var _ = rig;
        float startX = X(wheel);
        Assert.False(wheel.no_thanks_btn!.activeSelf);
        // The wheel first runs in the first frame its pointer moves.
        Assert.True(rig.Host.RunUntil(() => X(wheel) != startX, maxFrames: 3));
        double firstRun = rig.Time;

        rig.RunToFrameBefore(firstRun + 1.5);
        Assert.False(wheel.no_thanks_btn.activeSelf);
        rig.Host.Step();
        Assert.True(wheel.no_thanks_btn.activeSelf);
    }

    [Fact]
    public void No_thanks_pays_nothing_more_and_reloads_1_s_later_at_the_level_the_win_stored()
    {
        var (rig, wheel) = Won(12);
        using var _ = rig;
        rig.Host.RunFor(1.6f);
        var ui = rig.Ui;

        rig.Click(wheel.no_thanks_btn!);
        double pressedAt = rig.Time;
        float frozenAt = X(wheel);
        Assert.Equal(["coin"], rig.Sounds);
        Assert.True(wheel.coins!.activeSelf);
        rig.RunToFrameBefore(pressedAt + 1.0);
        Assert.Same(ui, rig.Ui);
        Assert.Equal(frozenAt, X(wheel));
        Assert.Equal(0, rig.Ads.InterstitialsShown);
        rig.Host.Step();
        Assert.NotSame(ui, rig.Ui);
        rig.Host.Step();

        Assert.Equal(1, rig.Ads.InterstitialsShown);
        Assert.Equal(0, rig.Ads.RewardedVideosShown);
        Assert.Equal(12, rig.Manager.GetCoins());
        Assert.Equal(1, rig.Manager.GetLevel());
        Assert.Equal("LEVEL2", rig.Ui.level_nbr_txt!.text);
        Assert.Equal(0, rig.Ui.total_coin_in_level);
        Assert.False(rig.Ui.winpanel!.activeSelf);
    }

    [Theory]
    [InlineData("Claim", "Claim", false)]
    [InlineData("Claim", "No Thanks", false)]
    [InlineData("No Thanks", "Claim", false)]
    [InlineData("No Thanks", "No Thanks", false)]
    [InlineData("Claim", "Claim", true)]
    [InlineData("Claim", "No Thanks", true)]
    [InlineData("No Thanks", "Claim", true)]
    public void After_a_choice_a_second_press_of_either_button_is_ignored_until_the_reload(string first, string second, bool houseAds)
    {
        var (rig, wheel) = Won(10, w => Hold(w, 0f));
        using var _ = rig;
        if (houseAds) rig.Engine.Services.Set<IAdvertising>(new HouseAdvertising(HouseAdMode.Ready));
        // A stand-in video as long as a short real one: a second claim's coin effect ends while it plays.
        else rig.Ads.CloseAfterFrames = 64 * 2;
        rig.Host.RunFor(1.6f);
        Assert.True(wheel.no_thanks_btn!.activeSelf);
        GameObject Button(string name) => name == "Claim" ? Claim(rig) : wheel.no_thanks_btn!;

        var screens = new List<UiManager> { rig.Ui };
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)(seconds / rig.Host.TimeStep); i++)
            {
                rig.Host.Step();
                if (!ReferenceEquals(screens[^1], rig.Ui)) screens.Add(rig.Ui);
            }
        }
        rig.Click(Button(first));
        Watch(0.3f);
        rig.Click(Button(second));
        // Long enough for a house video of 5 s to play out after the claim's coin effect.
        Watch(8f);

        bool claimed = first == "Claim";
        Assert.Equal(2, screens.Count);
        Assert.Equal(claimed ? 1 : 0, rig.Log.Count(l => l.StartsWith("Closed rewarded from: ", StringComparison.Ordinal)));
        Assert.Equal(claimed ? 50 : 10, rig.Manager.GetCoins());
        Assert.Equal(1, rig.Manager.GetLevel());
        if (!houseAds) Assert.Equal((claimed ? 1 : 0, claimed ? 0 : 1), (rig.Ads.RewardedVideosShown, rig.Ads.InterstitialsShown));
    }
}
