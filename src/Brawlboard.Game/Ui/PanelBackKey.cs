using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Esc closes the open panel of the game screen, the topmost first, as its close button would; during a battle,
/// with no panel open, it asks whether to leave the battle.
/// </summary>
public sealed class PanelBackKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || UiManager.instance is not { } ui) return;
        if (TopPanelClose(ui) is { } close) close();
        else if (ui.leave_panel?.GetComponent<LeaveBattle>() is { } leave) leave.Ask();
    }

    /// <summary>The close button's handler of the topmost open panel; null when no panel that Esc closes is open.</summary>
    public static Action? TopPanelClose(UiManager ui)
    {
        if (ui.leave_panel is { activeSelf: true } leave && leave.GetComponent<LeaveBattle>() is { } question) return question.btn_stay;
        if (ui.new_character_warrior_panel is { activeSelf: true }) return ui.btn_close_new_character_warrior_panel;
        if (ui.new_character_monster_panel is { activeSelf: true }) return ui.btn_close_new_character_monster_panel;
        if (ui.setting_panel is { activeSelf: true } settings && settings.GetComponent<SettingUi>() is { } panel) return panel.btn_close;
        if (ui.card_panel is { activeSelf: true }) return ui.btn_close_card_panel;
        return null;
    }
}
