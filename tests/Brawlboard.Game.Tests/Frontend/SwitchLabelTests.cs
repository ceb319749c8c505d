using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Frontend;

/// <summary>
/// The menu's mute (all audio) and the game's sound switch (the effects) are separate: each says what it does, and
/// neither shows a state the player does not hear.
/// </summary>
public class SwitchLabelTests
{
    [Theory]
    [InlineData(false, 1, MuteState.Playing, MuteState.AllPlaying)]
    [InlineData(false, 0, MuteState.Playing, MuteState.EffectsOff)]
    [InlineData(true, 1, MuteState.Paused, MuteState.AllPaused)]
    [InlineData(true, 0, MuteState.Paused, MuteState.AllPaused)]
    public void The_menus_mute_says_what_is_heard(bool paused, int soundSwitch, string label, string detail)
    {
        // Reached through the loading screen, which brings the store the label reads the switch from.
        using var rig = new FrontEndRig();
        rig.RunTo(rig.Time + 3.0);
        rig.Click("Next Button");
        rig.Host.Step();
        rig.Host.Engine.MakeCurrent();
        GameManager.instance!.SetSound(soundSwitch);
        AudioListener.pause = paused;
        rig.Host.Step();

        Assert.Equal(label, rig.Control("Mute Button").GetComponentInChildren<Text>()!.text);
        Assert.Equal(detail, SceneUi.Named(rig.Control("Settings Panel"), "Text").GetComponent<Text>()!.text);
        AudioListener.pause = false;
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, SettingUi.PausedNote)]
    public void The_games_sound_switch_names_the_effects_and_says_when_the_menu_has_paused_all_audio(bool paused, string note)
    {
        using var rig = new LevelsGame();
        AudioListener.pause = paused;
        rig.Click(rig.Ui.btn_setting!);
        rig.Step();

        Assert.Equal(SettingUi.SoundLabel, SceneUi.Named(rig.Ui.setting_panel!, "Sound Label").GetComponent<Text>()!.text);
        Assert.Equal(note, rig.Settings.pause_note!.text);
        AudioListener.pause = false;
    }
}
