/*
 * Checks the two switches of the settings panel against the stored values, and the sounds and
 * pulses that a press gives. OpenSettings brings up the panel and then forgets what opening it
 * recorded, so the counts start with the test's own presses. ShowsOn reads a switch by which of
 * its two looks is active. One test restarts the game to show that the switched values are kept
 * and obeyed.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The settings panel: the sound and vibration switches (child 0 the on look, child 1 the off look) and close.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// Insists that exactly one look is active before it answers, so a switch that shows both or
    /// neither fails here and is not reported as on or off.
    /// </summary>
    private static bool ShowsOn(GameObject toggle)
    {
        bool on = toggle.transform.GetChild(0).gameObject.activeSelf;
        bool off = toggle.transform.GetChild(1).gameObject.activeSelf;
        Assert.True(on != off, $"{toggle.name}: on look {on}, off look {off}");
        return on;
    }

    private static void OpenSettings(LevelsGame rig)
    {
        rig.Click(rig.Ui.btn_setting!);
        rig.Host.Step();
        rig.Forget();
    }

    /// <summary>
    /// The mixed rows matter most: with sound and vibration set differently, a switch that read the
    /// other one's value would be caught.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_switches_show_the_stored_values(int sound, int vibration)
    {
        using var rig = new LevelsGame(store =>
        {
            store.SetSound(sound);
            store.SetVibration(vibration);
        });
        OpenSettings(rig);
        Assert.Equal((sound == 1, vibration == 1), (ShowsOn(rig.Settings.btn_snd!), ShowsOn(rig.Settings.btn_vibra!)));
    }

    [Fact]
    public void Switching_sound_off_clicks_and_switching_it_on_is_silent()
    {
        using var rig = new LevelsGame();
        OpenSettings(rig);
        var toggle = rig.Settings.btn_snd!;

        rig.Click(toggle);
        // The press is heard according to the setting as it was before it: sound was still on
        // here, so switching it off clicks, and the press that turns it back on stays silent.
        Assert.Equal(["button"], rig.Sounds);
        Assert.Equal(0, rig.Manager.GetSound());
        Assert.False(ShowsOn(toggle));

        rig.Forget();
        rig.Click(toggle);
        Assert.Empty(rig.Sounds);
        Assert.Equal(1, rig.Manager.GetSound());
        Assert.True(ShowsOn(toggle));
        // Each switch press pulses while vibration is on.
        Assert.Equal(1, rig.Pulses);
    }

    [Fact]
    public void Switching_vibration_off_pulses_once_and_switching_it_on_does_not()
    {
        using var rig = new LevelsGame();
        OpenSettings(rig);
        var toggle = rig.Settings.btn_vibra!;

        rig.Click(toggle);
        // Vibration follows the same order as sound: the setting in force before the press
        // decides, so the press that switches it off is the one that pulses.
        Assert.Equal(1, rig.Pulses);
        Assert.Equal(0, rig.Manager.GetVibration());
        Assert.False(ShowsOn(toggle));

        rig.Forget();
        rig.Click(toggle);
        Assert.Equal(0, rig.Pulses);
        Assert.Equal(1, rig.Manager.GetVibration());
        Assert.True(ShowsOn(toggle));
        Assert.Equal(["button"], rig.Sounds);
    }

    [Fact]
    public void Closing_makes_no_sound_and_no_pulse_and_resumes_the_board()
    {
        using var rig = new LevelsGame();
        OpenSettings(rig);
        Assert.False(rig.Board.game_run);
        rig.Click(SceneUi.Named(rig.Ui.setting_panel!, "Close"));
        Assert.False(rig.Ui.setting_panel!.activeSelf);
        Assert.True(rig.Board.game_run);
        // Sound and vibration are both on here, so the silence belongs to this close button and
        // not to the settings.
        Assert.Empty(rig.Sounds);
        Assert.Equal(0, rig.Pulses);
    }

    [Fact]
    public void After_a_restart_the_switches_show_what_was_switched()
    {
        using var rig = new LevelsGame();
        OpenSettings(rig);
        rig.Click(rig.Settings.btn_snd!);
        rig.Click(rig.Settings.btn_vibra!);

        rig.Restart();
        OpenSettings(rig);
        Assert.Equal((false, false), (ShowsOn(rig.Settings.btn_snd!), ShowsOn(rig.Settings.btn_vibra!)));
        // And the game obeys them: no click, no pulse.
        rig.Click(SceneUi.Named(rig.Ui.setting_panel!, "Close"));
        // This button normally clicks and pulses, so it is the real test of the settings; the
        // close button above is silent anyway. The open card panel then shows that the press did
        // arrive.
        rig.Click(rig.Ui.btn_cadre!);
        Assert.True(rig.Ui.card_panel!.activeSelf);
        Assert.Empty(rig.Sounds);
        Assert.Equal(0, rig.Pulses);
    }
}
