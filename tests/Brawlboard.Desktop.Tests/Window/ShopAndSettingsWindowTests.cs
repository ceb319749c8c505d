using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The shop and the settings panel played with real pointer input in the real window, judged by what reaches prefs.json.</summary>
public class ShopAndSettingsWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public ShopAndSettingsWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>
    /// Where the middle of a control lies in the default 540 × 960 window on a first run: the same layout, computed
    /// headless, that the game screen's layout tests check.
    /// </summary>
    private static Vector2 MiddleOf(Func<UiManager, GameObject> control, Action<UiManager>? open = null)
    {
        using var host = FreshGame.Levels(540, 960);
        var ui = UiManager.instance!;
        if (open is not null)
        {
            open(ui);
            host.Step();
        }
        var target = control(ui);
        Assert.True(target.activeInHierarchy, $"{target.name} is not shown");
        return ((RectTransform)target.transform).GetScreenRect().center;
    }

    /// <summary>Waits for the first frames: the first run's store on disk means the game screen has started.</summary>
    private static void WaitForGameScreen(GameWindow window)
    {
        Assert.True(Wait.Until(() => window.Stored("firsttime_genaral") is not null, TimeSpan.FromSeconds(30)),
            $"no first-run store in prefs.json; game output:\n{window.Game.Stdout}\n{window.Game.Stderr}");
        window.WaitUntilDrawn(TimeSpan.FromSeconds(30));
    }

    [SkippableFact]
    public void A_watched_monster_video_puts_a_level_1_monster_in_the_first_slot()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var videoButton = MiddleOf(ui => ui.btn_monster_ads!);
        using var window = new GameWindow(x, "--ads", "ready");
        WaitForGameScreen(window);
        Assert.Equal(0, window.Stored("monster_type0"));

        window.Click(videoButton, holdSeconds: 0.4f);
        // The house video runs 5 s of game time; the first empty slot of a first run is slot 0.
        Assert.True(Wait.Until(() => window.Stored("monster_type0") == 1, TimeSpan.FromSeconds(40)),
            $"no monster in slot 0 after the video; game output:\n{window.Game.Stdout}");
        Assert.Contains("Closed rewarded from: house -> Completed True", window.Game.Stdout);
        Assert.Equal(0, window.Stored("coin"));
        Assert.Equal(4, window.Stored("coin_monster"));

        window.CloseAndExpectCleanExit(ExitTimeout);
        Assert.Equal(1, window.Stored("monster_type0"));
    }

    [SkippableFact]
    public void Vibration_switched_off_in_the_settings_panel_is_stored()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var gear = MiddleOf(ui => ui.btn_setting!);
        var vibrationSwitch = MiddleOf(ui => ui.setting_panel!.GetComponent<SettingUi>()!.btn_vibra!, ui => ui.btn_open_setting());
        var close = MiddleOf(ui => ui.setting_panel!.transform.Find("Box/Close")!.gameObject, ui => ui.btn_open_setting());
        using var window = new GameWindow(x);
        WaitForGameScreen(window);
        Assert.Equal(1, window.Stored("vibration"));

        window.Click(gear, holdSeconds: 0.4f);
        window.Click(vibrationSwitch, holdSeconds: 0.4f);
        window.Click(close, holdSeconds: 0.4f);

        Assert.True(Wait.Until(() => window.Stored("vibration") == 0, TimeSpan.FromSeconds(10)),
            $"vibration still {window.Stored("vibration")}; game output:\n{window.Game.Stdout}");
        Assert.Equal(1, window.Stored("sound"));
        window.CloseAndExpectCleanExit(ExitTimeout);
        Assert.Equal(0, window.Stored("vibration"));
    }
}
