/*
 * Checks the panels that open over the board: opening one clears the board's run flag, closing it
 * sets the flag again, and Esc takes the topmost open panel before it leaves for the menu. The
 * theories name a panel by a word, which PanelOf, Open and CloseButton turn into its object, the
 * way to open it and its close button. Where sounds or pulses are counted, Forget is called after
 * the setup, so that the figures belong to the action under test. The last tests cover the
 * vibration setting, one of them with a case for each entry of a handler table.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The panels over the board: each pauses the board while it is open and resumes it when it closes.</summary>
public class PanelTests
{
    /// <summary>
    /// An unknown word throws here, so a mistyped theory row fails with its name in the message.
    /// Open has no default branch and leaves that check to this method.
    /// </summary>
    private static GameObject PanelOf(LevelsGame rig, string panel) => panel switch
    {
        "cards" => rig.Ui.card_panel!,
        "settings" => rig.Ui.setting_panel!,
        "new monster" => rig.Ui.new_character_monster_panel!,
        "new archer" => rig.Ui.new_character_warrior_panel!,
        _ => throw new ArgumentException(panel),
    };

    /// <summary>Opens a panel the way the game does: the two top-bar buttons, or a merge reaching a new level.</summary>
    private static void Open(LevelsGame rig, string panel)
    {
        // The first two go through a real click on the top bar. The other two call the show method
        // itself, which spares the test from having to merge units on the board first.
        switch (panel)
        {
            case "cards": rig.Click(rig.Ui.btn_cadre!); break;
            case "settings": rig.Click(rig.Ui.btn_setting!); break;
            case "new monster": rig.Ui.ShowNewMonsterPanel(); break;
            case "new archer": rig.Ui.ShowNewWarriorPanel(); break;
        }
        // One frame passes after the opening, so a test that uses Open looks at a game that has
        // already run with the panel up.
        rig.Host.Step();
    }

    private static GameObject CloseButton(LevelsGame rig, string panel) => SceneUi.Named(PanelOf(rig, panel), "Close");

    [Theory]
    [InlineData("cards", "button")]
    [InlineData("settings", "button")]
    [InlineData("new monster", "upgrade")]
    [InlineData("new archer", "upgrade")]
    public void Opening_a_panel_pauses_the_board(string panel, string sound)
    {
        using var rig = new LevelsGame();
        rig.Forget();
        Open(rig, panel);
        Assert.True(PanelOf(rig, panel).activeSelf);
        Assert.False(rig.Board.game_run);
        Assert.Equal([sound], rig.Sounds);
        Assert.Equal(1, rig.Pulses);
    }

    /// <summary>
    /// The settings row is the odd one: null stands for no sound and goes with zero pulses, while
    /// the other panels click and pulse once when they close.
    /// </summary>
    [Theory]
    [InlineData("cards", "button", 1)]
    [InlineData("settings", null, 0)]
    [InlineData("new monster", "button", 1)]
    [InlineData("new archer", "button", 1)]
    public void Its_close_button_resumes_the_board(string panel, string? sound, int pulses)
    {
        using var rig = new LevelsGame();
        Open(rig, panel);
        rig.Forget();
        rig.Click(CloseButton(rig, panel));
        Assert.False(PanelOf(rig, panel).activeSelf);
        Assert.True(rig.Board.game_run);
        // A null sound becomes an empty expected list, so the settings row asserts silence and not
        // a list that holds a null.
        Assert.Equal(sound is null ? [] : [sound], rig.Sounds);
        Assert.Equal(pulses, rig.Pulses);
    }

    [Theory]
    [InlineData("cards")]
    [InlineData("settings")]
    [InlineData("new monster")]
    [InlineData("new archer")]
    public void Esc_closes_the_open_panel_as_its_close_button_does(string panel)
    {
        using var rig = new LevelsGame();
        Open(rig, panel);
        rig.Host.PressKey(KeyCode.Escape);
        // The checks follow the key press with no step in between, so closing on Esc has to be
        // finished by the time PressKey returns.
        Assert.False(PanelOf(rig, panel).activeSelf);
        Assert.True(rig.Board.game_run);
        // Only a second Esc, with nothing open, leaves the game for the menu.
        Assert.Equal(GameScenes.Levels, SceneManager.GetActiveScene().name);
        // Forgetting after the first Esc makes the empty sound list at the end speak for the
        // second one alone, which leaves for the menu in silence.
        rig.Forget();
        rig.Host.PressKey(KeyCode.Escape);
        Assert.Equal(GameScenes.InitMenu, SceneManager.GetActiveScene().name);
        Assert.Empty(rig.Sounds);
    }

    [Fact]
    public void Esc_closes_the_topmost_panel_first()
    {
        using var rig = new LevelsGame();
        Open(rig, "cards");
        // The archer panel opens second and so counts as the topmost. Both panels are open when
        // Esc comes, and each press may take only one of them.
        Open(rig, "new archer");
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(rig.Ui.new_character_warrior_panel!.activeSelf);
        Assert.True(rig.Ui.card_panel!.activeSelf);
        rig.Host.PressKey(KeyCode.Escape);
        Assert.False(rig.Ui.card_panel.activeSelf);
    }

    [Fact]
    public void The_card_tabs_switch_the_list_and_its_underline()
    {
        using var rig = new LevelsGame();
        Open(rig, "cards");
        var ui = rig.Ui;
        // The tuple reads monster list, archer list, monster underline, archer underline. The
        // lists are switched as whole objects and the underlines as components, hence activeSelf
        // for the first two and enabled for the others.
        Assert.Equal((true, false, true, false), (ui.scroll_monster!.activeSelf, ui.scroll_warrior!.activeSelf, ui.line_monster!.enabled, ui.line_warrior!.enabled));

        rig.Forget();
        rig.Click(SceneUi.Named(ui.card_panel!, "Archers Tab"));
        Assert.Equal((false, true, false, true), (ui.scroll_monster.activeSelf, ui.scroll_warrior.activeSelf, ui.line_monster.enabled, ui.line_warrior.enabled));
        rig.Click(SceneUi.Named(ui.card_panel!, "Monsters Tab"));
        Assert.Equal((true, false, true, false), (ui.scroll_monster.activeSelf, ui.scroll_warrior.activeSelf, ui.line_monster.enabled, ui.line_warrior.enabled));
        Assert.Equal(["button", "button"], rig.Sounds);
        Assert.Equal(2, rig.Pulses);
        // The tabs leave the board paused.
        Assert.False(rig.Board.game_run);
    }

    [Fact]
    public void A_closed_panel_resumes_the_board_whatever_else_is_open()
    {
        using var rig = new LevelsGame();
        Open(rig, "settings");
        // Opens a second panel while the settings still show. The run flag behaves as a switch and
        // not as a count of open panels, so the first close sets it although the settings stay
        // open.
        rig.Ui.ShowNewMonsterPanel();
        rig.Click(CloseButton(rig, "new monster"));
        Assert.True(rig.Board.game_run);
        Assert.True(rig.Ui.setting_panel!.activeSelf);
    }

    /// <summary>Every handler a control of the game screen calls, by the name a failure reports.</summary>
    private static readonly Dictionary<string, Action<LevelsGame>> HandlerCalls = new()
    {
        ["btn_add_monster"] = rig => rig.Ui.btn_add_monster(),
        ["btn_add_warrior"] = rig => rig.Ui.btn_add_warrior(),
        ["btn_add_monster_ads"] = rig => rig.Ui.btn_add_monster_ads(),
        ["btn_add_warrior_ads"] = rig => rig.Ui.btn_add_warrior_ads(),
        ["btn_fight"] = rig => rig.Ui.btn_fight(),
        ["btn_open_card_panel"] = rig => rig.Ui.btn_open_card_panel(),
        ["btn_close_card_panel"] = rig => rig.Ui.btn_close_card_panel(),
        ["btn_show_monsters"] = rig => rig.Ui.btn_show_monsters(),
        ["btn_show_warriors"] = rig => rig.Ui.btn_show_warriors(),
        ["btn_open_setting"] = rig => rig.Ui.btn_open_setting(),
        ["btn_close_new_character_monster_panel"] = rig => rig.Ui.btn_close_new_character_monster_panel(),
        ["btn_close_new_character_warrior_panel"] = rig => rig.Ui.btn_close_new_character_warrior_panel(),
        ["ShowNewMonsterPanel"] = rig => rig.Ui.ShowNewMonsterPanel(),
        ["ShowNewWarriorPanel"] = rig => rig.Ui.ShowNewWarriorPanel(),
        ["SettingUi.btn_sound"] = rig => rig.Settings.btn_sound(),
        ["SettingUi.btn_vibration"] = rig => rig.Settings.btn_vibration(),
    };

    /// <summary>
    /// Gives one theory case per key. The test receives the name and looks the delegate up itself,
    /// because the runner can show a string in its report but not a lambda in any useful way. An
    /// entry added to the table is covered without further changes.
    /// </summary>
    public static TheoryData<string> Handlers => new(HandlerCalls.Keys);

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Every_handler_pulses_once_with_vibration_on_and_never_with_it_off(string handler)
    {
        // The setting doubles as the expected number of pulses: 1 with vibration on, 0 with it
        // off. Each round builds its own game, since the handlers change coins, panels and the
        // state of the battle.
        foreach (int vibration in new[] { 1, 0 })
        {
            // Coins for both kinds and free slots, so that the buy handlers run to the end.
            using var rig = new LevelsGame(store =>
            {
                store.SetVibration(vibration);
                store.SetCoins(100);
            });
            rig.Forget();
            HandlerCalls[handler](rig);
            // A frame runs after the call, so a pulse that comes in the next frame is counted as
            // well.
            rig.Host.Step();
            Assert.True(vibration == rig.Pulses, $"{handler} with vibration {vibration}: {rig.Pulses} pulses");
        }
    }

    [Fact]
    public void With_vibration_off_dragging_over_the_board_does_not_pulse()
    {
        foreach (int vibration in new[] { 1, 0 })
        {
            using var rig = new LevelsGame(store => store.SetVibration(vibration));
            rig.Forget();
            // The first run's monster in slot 2 passes over slots 3 and 4 and lands on the empty slot 4.
            rig.Host.Drag(rig.ScreenPoint(2), rig.ScreenPoint(4), frames: 20);
            // Proves that the drag really moved the monster. Without this check the round with
            // vibration off would pass even if the drag had missed it.
            Assert.Equal(1, rig.Manager.GetMonsterSlot(4));
            // With vibration on, the number of pulses is left open as long as there is one; with
            // it off, it must be exactly zero.
            Assert.True(vibration == 0 ? rig.Pulses == 0 : rig.Pulses > 0, $"vibration {vibration}: {rig.Pulses} pulses");
        }
    }
}
