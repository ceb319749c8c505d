using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Esc closes the open panel of the game screen, the topmost first, as its close button would.</summary>
public sealed class PanelBackKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || UiManager.instance is not { } ui) return;
        if (ui.new_character_warrior_panel is { activeSelf: true }) ui.btn_close_new_character_warrior_panel();
        else if (ui.new_character_monster_panel is { activeSelf: true }) ui.btn_close_new_character_monster_panel();
        else if (ui.setting_panel is { activeSelf: true } settings) settings.GetComponent<SettingUi>()?.btn_close();
        else if (ui.card_panel is { activeSelf: true }) ui.btn_close_card_panel();
    }
}
