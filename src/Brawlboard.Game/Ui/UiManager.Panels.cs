/*
 * Opens and closes the panels that cover the board and swaps the card panel's two tabs. Opening a
 * panel clears the board's game_run flag, and the close handlers set it again. The settings panel
 * is only opened here: SettingUi.btn_close hides it and sets the flag itself. PanelBackKey calls
 * the same close handlers for Esc.
 */
namespace Brawlboard.Game;

/// <summary>The panels over the board: each pauses the board while it is open.</summary>
public sealed partial class UiManager
{
    private void PauseBoard()
    {
        if (board is not null) board.game_run = false;
    }

    /// <summary>
    /// The flag is a plain bool, not a count, so one resume undoes any number of pauses.
    /// </summary>
    private void ResumeBoard()
    {
        if (board is not null) board.game_run = true;
    }

    public void btn_open_card_panel()
    {
        Vibrate();
        PauseBoard();
        Show(card_panel, true);
        PlaySound("button");
    }

    public void btn_close_card_panel()
    {
        Vibrate();
        ResumeBoard();
        Show(card_panel, false);
        PlaySound("button");
    }

    public void btn_show_monsters() => ShowCardTab(monsters: true);

    public void btn_show_warriors() => ShowCardTab(monsters: false);

    /// <summary>
    /// Leaves game_run alone, since the tabs switch inside a panel that has already paused the
    /// board.
    /// </summary>
    private void ShowCardTab(bool monsters)
    {
        Vibrate();
        Show(scroll_monster, monsters);
        Show(scroll_warrior, !monsters);
        if (line_monster is not null) line_monster.enabled = monsters;
        if (line_warrior is not null) line_warrior.enabled = !monsters;
        PlaySound("button");
    }

    public void btn_open_setting()
    {
        Vibrate();
        PauseBoard();
        Show(setting_panel, true);
        PlaySound("button");
    }

    public void btn_close_new_character_monster_panel()
    {
        Vibrate();
        ResumeBoard();
        Show(new_character_monster_panel, false);
        PlaySound("button");
    }

    public void btn_close_new_character_warrior_panel()
    {
        Vibrate();
        ResumeBoard();
        Show(new_character_warrior_panel, false);
        PlaySound("button");
    }

    public void ShowNewMonsterPanel()
    {
        Vibrate();
        PauseBoard();
        PlaySound("upgrade");
        Show(new_character_monster_panel, true);
        // The entry comes from the stored monster count, which must already hold the new level: a
        // count of 3 shows entry 1.
        new_character_monster_panel?.GetComponent<NewCharacterMonster>()?.ShowUnlocked();
    }

    public void ShowNewWarriorPanel()
    {
        Vibrate();
        PauseBoard();
        PlaySound("upgrade");
        Show(new_character_warrior_panel, true);
        new_character_warrior_panel?.GetComponent<NewCharacterWarrior>()?.ShowUnlocked();
    }
}
