/*
 * Clicks through the menu as a player would and checks scene changes, tabs, layout, mute, outgoing
 * links and quitting. Most tests arrive by AtMenu, through the loading screen, because that scene
 * creates the settings holder the rate, privacy and share buttons read; starting a rig directly in
 * the menu gives the case without one. The tab tests use the Tabs table and Shown together,
 * matched by index. Delayed scene changes are tested by running game time up to a point before
 * they are due, leaving or staying, and running on.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Frontend;

public class MenuTests
{
    /// <summary>The game as a player reaches the menu: through the loading screen's next button.</summary>
    private static FrontEndRig AtMenu(string? settingsJson = null, int width = 540, int height = 960)
    {
        var rig = new FrontEndRig(settingsJson: settingsJson, width: width, height: height);
        // The next button is active only after three seconds, and a click needs an active control.
        rig.RunTo(rig.Time + 3.0);
        rig.Click("Next Button");
        rig.Host.Step();
        Assert.Equal(GameScenes.InitMenu, rig.Scene);
        return rig;
    }

    public static TheoryData<string, string> SceneButtons => new()
    {
        { "Play Button", GameScenes.Levels },
        { "Chat Button", GameScenes.Chat },
        { "Selfie Button", GameScenes.Selfie },
        { "Walker Button", GameScenes.Walker },
        { "Promotion Button", GameScenes.Promotion },
        { "More Games Button", GameScenes.MoreGames },
        { "Camera Button", GameScenes.Camera },
    };

    [Theory]
    [MemberData(nameof(SceneButtons))]
    public void Every_scene_is_a_click_away_and_esc_comes_back(string button, string scene)
    {
        using var rig = AtMenu();

        rig.Click(button);
        rig.Host.Step();
        Assert.Equal(scene, rig.Scene);

        rig.Host.PressKey(KeyCode.Escape);
        // No step is needed in between: the scene has changed by the time PressKey returns.
        Assert.Equal(GameScenes.InitMenu, rig.Scene);
    }

    [Theory]
    [InlineData(GameScenes.Chat)]
    [InlineData(GameScenes.Camera)]
    public void The_back_button_of_a_scene_still_to_come_leads_to_the_menu(string scene)
    {
        // The scene is opened directly, so the button has to know the menu as its target and
        // cannot rely on a scene visited before.
        using var rig = new FrontEndRig(scene);
        rig.Click("Back Button");
        Assert.Equal(GameScenes.InitMenu, rig.Scene);
    }

    [Theory]
    [InlineData(GameScenes.Loading)]
    [InlineData(GameScenes.InitMenu)]
    public void Esc_leaves_neither_the_loading_screen_nor_the_menu(string scene)
    {
        using var rig = new FrontEndRig(scene);
        rig.Host.PressKey(KeyCode.Escape);
        // One more frame, so that a scene change merely requested by the key would show as well.
        rig.Host.Step();
        Assert.Equal(scene, rig.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mute_twice_leaves_the_sound_as_it_was_and_the_button_shows_the_state(bool pausedBefore)
    {
        using var rig = AtMenu();
        // AudioListener.pause is static, so the rig's engine is made the current one before it is
        // set.
        rig.Host.Engine.MakeCurrent();
        AudioListener.pause = pausedBefore;
        var label = rig.Control("Mute Button").GetComponentInChildren<Text>()!;

        rig.Click("Mute Button");
        Assert.Equal(!pausedBefore, AudioListener.pause);
        // The label names the state after the click: starting from playing, the first click shows
        // Paused and the second shows Playing again.
        Assert.Equal(pausedBefore ? MuteState.Playing : MuteState.Paused, label.text);

        rig.Click("Mute Button");
        Assert.Equal(pausedBefore, AudioListener.pause);
        Assert.Equal(pausedBefore ? MuteState.Paused : MuteState.Playing, label.text);
    }

    [Fact]
    public void The_pause_lasts_into_the_game()
    {
        using var rig = AtMenu();
        rig.Click("Mute Button");
        rig.Click("Play Button");
        rig.Host.Step();
        Assert.Equal(GameScenes.Levels, rig.Scene);
        // Neither loading the game scene nor anything that starts in it may lift the pause.
        Assert.True(AudioListener.pause);
    }

    /// <summary>
    /// The order has to match both arrays in Shown, since the tests compare tab, panel and idle
    /// look by index.
    /// </summary>
    private static readonly (string tab, string panel)[] Tabs =
    [
        ("Settings Tab", "Settings Panel"),
        ("Share Tab", "Share Panel"),
        ("Privacy Tab", "Privacy Panel"),
        ("About Tab", "About Panel"),
        ("Quit Tab", "Quit Panel"),
    ];

    /// <summary>Which panels show, and which tabs show their idle look, in tab order.</summary>
    private static (bool[] panels, bool[] idle) Shown(FrontEndRig rig)
    {
        var bar = rig.Find<VoiceBot>();
        // A tab has a separate object for its idle look, hidden while the tab is selected. With
        // the third tab open the panels read false, false, true, false, false and the idle looks
        // the exact opposite.
        return (
            [bar.settingAccess!.activeSelf, bar.ShareAccess!.activeSelf, bar.PrivacyAccess!.activeSelf, bar.AboutAccess!.activeSelf, bar.QuitAccess!.activeSelf],
            [bar.settings!.activeSelf, bar.Shares!.activeSelf, bar.Privacys!.activeSelf, bar.Abouts!.activeSelf, bar.Quits!.activeSelf]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Selecting_a_tab_shows_only_its_panel_and_puts_the_marker_under_it_whichever_was_open(int selected)
    {
        using var rig = AtMenu();
        var marker = rig.Find<VoiceBot>().hill!;
        // Opens each tab in turn before the selected one, so a panel that only some other tab
        // fails to close is found. The pass where both are the same clicks the tab twice.
        for (int before = 0; before < Tabs.Length; before++)
        {
            rig.Click(Tabs[before].tab);
            rig.Click(Tabs[selected].tab);

            var (panels, idle) = Shown(rig);
            Assert.Equal(Enumerable.Range(0, Tabs.Length).Select(i => i == selected), panels);
            Assert.Equal(Enumerable.Range(0, Tabs.Length).Select(i => i != selected), idle);
            AssertUnder(marker, rig.Control(Tabs[selected].tab));
        }
        // Clicking the tab that is already open must not toggle it shut: the state before and
        // after has to be equal.
        var (panelsBefore, idleBefore) = Shown(rig);
        rig.Click(Tabs[selected].tab);
        var (panelsAfter, idleAfter) = Shown(rig);
        Assert.Equal(panelsBefore, panelsAfter);
        Assert.Equal(idleBefore, idleAfter);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_marker_stands_under_its_tab_and_every_control_fits_the_window(int width, int height)
    {
        using var rig = AtMenu(width: width, height: height);
        var marker = rig.Find<VoiceBot>().hill!;
        foreach (var (tab, _) in Tabs)
        {
            // The marker is checked for each tab at each window size, because its place on the
            // screen depends on how the camera and the controls scale.
            rig.Click(tab);
            AssertUnder(marker, rig.Control(tab));
        }
        AssertControlsFit(rig, width, height);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_loading_screen_fits_the_window(int width, int height)
    {
        using var rig = new FrontEndRig(width: width, height: height);
        // The next button appears at three seconds; the layout is measured once it is there.
        rig.RunTo(rig.Time + 3.0);
        AssertControlsFit(rig, width, height);
    }

    /// <summary>The marker's middle is drawn just below the tab, within its width.</summary>
    private static void AssertUnder(GameObject marker, GameObject tab)
    {
        var at = Camera.main!.WorldToScreenPoint(marker.transform.position);
        var rect = SceneUi.ScreenRect(tab);
        Assert.InRange(at.X, rect.xMin, rect.xMax);
        // Screen y grows downwards, so yMax is the tab's lower edge. For a tab from 100 to 140 the
        // marker's middle has to lie between 140 and 180.
        Assert.InRange(at.Y, rect.yMax, rect.yMax + rect.height);
    }

    /// <summary>Every shown button lies inside the window and overlaps no other.</summary>
    private static void AssertControlsFit(FrontEndRig rig, int width, int height)
    {
        var buttons = rig.Host.Engine.Scenes.FindObjectsOfType<Button>().Select(b => (b.name, rect: SceneUi.ScreenRect(b.gameObject))).ToList();
        // With no buttons found, both loops below would pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var (name, rect) in buttons)
            Assert.True(rect.xMin >= 0 && rect.yMin >= 0 && rect.xMax <= width && rect.yMax <= height, $"{name} at {rect} leaves the {width}x{height} window");
        // Pairs each button with the ones after it, so three buttons give the pairs 0-1, 0-2 and
        // 1-2 and none is compared with itself.
        foreach (var (a, b) in buttons.SelectMany((x, i) => buttons.Skip(i + 1).Select(y => (x, y))))
            Assert.False(Overlap(a.rect, b.rect), $"{a.name} at {a.rect} overlaps {b.name} at {b.rect}");
    }

    /// <summary>
    /// The comparisons are strict, so buttons that share an edge do not overlap: one ending at 100
    /// and one starting at 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void Rate_with_an_empty_identifier_opens_the_details_page_with_an_empty_id()
    {
        using var rig = AtMenu("""{ "RateUs": "", "store_host": "store.test" }""");
        rig.Click("About Tab");
        rig.Click("Rate Button");
        // The empty identifier counts as a set value: the address is still opened, with nothing
        // after the equals sign and no default put in.
        Assert.Equal(["https://store.test/store/apps/details?id="], rig.Opener.Opened);
    }

    [Fact]
    public void Rate_privacy_and_share_use_the_settings_texts_unchanged()
    {
        using var rig = AtMenu("""{ "RateUs": "com.test.game", "store_host": "store.test", "privacyLink": "https://example.org/privacy?lang=en" }""");
        rig.Click("About Tab");
        rig.Click("Rate Button");
        rig.Click("Privacy Tab");
        rig.Click("Privacy Button");
        rig.Click("Share Tab");
        rig.Click("Share Button");

        // The list is in click order, rate before privacy, and the privacy link keeps its query
        // part as written.
        Assert.Equal(["https://store.test/store/apps/details?id=com.test.game", "https://example.org/privacy?lang=en"], rig.Opener.Opened);
        // What is shared is a fixed title and the same identifier the rate button uses.
        Assert.Equal([("Check out this game!", "com.test.game")], rig.Shares.Shares);
    }

    [Fact]
    public void Without_a_settings_holder_rate_privacy_and_share_do_nothing()
    {
        using var rig = new FrontEndRig(GameScenes.InitMenu);
        // Confirms the precondition: the loading scene never ran, so there is no holder. The
        // clicks below must then neither throw nor open anything.
        Assert.Null(splash.inst);
        rig.Click("About Tab");
        rig.Click("Rate Button");
        rig.Click("Privacy Tab");
        rig.Click("Privacy Button");
        rig.Click("Share Tab");
        rig.Click("Share Button");
        Assert.Empty(rig.Opener.Opened);
        Assert.Empty(rig.Shares.Shares);
    }

    [Theory]
    [InlineData("2.4.1", "Brawlboard 2.4.1")]
    [InlineData("", "")]
    public void The_about_tab_shows_the_version_the_host_names(string version, string shown)
    {
        using var rig = new FrontEndRig(GameScenes.InitMenu, version: version);
        rig.Click("About Tab");
        var line = rig.Control("About Panel").transform.Find("Version")!.GetComponent<Text>()!;
        // The line stays active even for an empty version, so only its text tells the two cases
        // apart.
        Assert.True(line.gameObject.activeInHierarchy);
        Assert.Equal(shown, line.text);
    }

    [Fact]
    public void Exit_asks_the_program_to_quit()
    {
        using var rig = AtMenu();
        rig.Click("Quit Tab");
        // Opening the tab must not quit by itself; only the button on its panel does.
        Assert.False(rig.Host.Engine.QuitRequested);
        rig.Click("Exit Button");
        Assert.True(rig.Host.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_camera_scene_is_dropped_when_the_player_leaves_first(bool leave)
    {
        using var rig = AtMenu();
        rig.Find<MainScript>().LoadSceneNineLater();
        // Four seconds after the request the menu must still be there, since the chat button is
        // clicked in it. At seven seconds the camera scene has come, unless the player went to the
        // chat, which the pending request must not replace.
        rig.RunTo(rig.Time + 4.0);
        if (leave) rig.Click("Chat Button");
        rig.RunTo(rig.Time + 3.0);
        Assert.Equal(leave ? GameScenes.Chat : GameScenes.Camera, rig.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_forwarder_leaves_for_the_camera_five_seconds_after_its_scene_starts_unless_the_player_left(bool leave)
    {
        using var rig = new FrontEndRig(GameScenes.Selfie);
        new GameObject("Forwarder").AddComponent<Scencontro>();
        // The forwarder is added by hand and begins with this frame. It is still waiting 4.9
        // seconds later, and at 6.9 seconds the change is over.
        rig.Host.Step();
        rig.RunTo(rig.Time + 4.9);
        Assert.Equal(GameScenes.Selfie, rig.Scene);
        if (leave) rig.Click("Back Button");
        rig.RunTo(rig.Time + 2.0);
        Assert.Equal(leave ? GameScenes.InitMenu : GameScenes.Camera, rig.Scene);
    }
}
