using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The question Esc asks during a battle: "Leave the battle?". Yes goes back to the menu, as Esc does elsewhere;
/// No (or Esc again) closes the question. The battle goes on behind it, and once the battle is decided the question
/// goes away: the result panel answers it.
/// </summary>
public sealed class LeaveBattle : Behaviour
{
    public const string Question = "Leave the battle?";

    // Looked up on first use: the panel starts hidden, so it wakes only once it is first shown.
    [NonSerialized] private GameController? found;

    private GameController? board => found ??= FindObjectOfType<GameController>();

    /// <summary>True from the fight button until the battle is decided.</summary>
    public static bool BattleRunning(GameController? board) => board is { game_start: true, game_run: true };

    protected override void Update()
    {
        if (!BattleRunning(board)) gameObject.SetActive(false);
    }

    public void Ask()
    {
        if (BattleRunning(board)) gameObject.SetActive(true);
    }

    public void btn_leave()
    {
        UiManager.instance?.Vibrate();
        SoundManager.instance?.Play("button");
        SceneManager.LoadScene(GameScenes.InitMenu);
    }

    public void btn_stay()
    {
        UiManager.instance?.Vibrate();
        SoundManager.instance?.Play("button");
        gameObject.SetActive(false);
    }
}
