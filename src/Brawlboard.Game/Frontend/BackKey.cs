using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Esc goes back to the menu from every scene but the loading screen and the menu itself; on the game screen an
/// open panel is closed first, and a battle asks before it is left (both by the game screen's own key). Kept for the whole run; every scene brings one, so
/// that a game started on any scene has it, and later copies remove themselves.
/// </summary>
public sealed class BackKey : Behaviour
{
    private static readonly EngineLocal<BackKey> current = new();

    /// <summary>Puts one into the scene being built.</summary>
    public static void Create() => new GameObject("Back Key").AddComponent<BackKey>();

    protected override void Awake() => SceneSurvivor.Claim(current, this);

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (SceneManager.GetActiveScene().name is GameScenes.Loading or GameScenes.InitMenu) return;
        // Created before every game screen, this runs before the game screen's key: the panel it closes is still open here.
        if (UiManager.instance is { } ui && PanelBackKey.TopPanelClose(ui) is not null) return;
        // During a battle the game screen asks first.
        if (FindObjectOfType<GameController>() is { } board && LeaveBattle.BattleRunning(board)) return;
        SceneManager.LoadScene(GameScenes.InitMenu);
    }
}
