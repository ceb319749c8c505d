using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Bench.Drawing;

/// <summary>
/// The game scene as it looks mid-battle at its heaviest: every one of the 15 slots filled with units of mixed
/// kinds and levels, the last level's enemy army on the field, the fight a second old. Runs on the headless host,
/// so that the same seed makes the same picture on every run; the window only draws it.
/// </summary>
internal sealed class BattleScene : IDisposable
{
    public const int Seed = 20_240_601;

    /// <param name="install">Sets services up on the engine before the game starts (the file store, a silent output).</param>
    public BattleScene(int width, int height, bool keepLog = true, Action<EngineRuntime>? install = null)
    {
        Host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { Seed = Seed, ScreenWidth = width, ScreenHeight = height, KeepLog = keepLog });
        install?.Invoke(Host.Engine);
        Host.LoadScene(GameScenes.Levels);
        Host.Step();
        var store = GameManager.instance ?? throw new InvalidOperationException("the game scene has no game manager");
        store.SetLevel(LevelTable.Levels.Length - 1);
        store.ClearMonsterSlots();
        store.ClearWarriorSlots();
        for (int slot = 0; slot < GameManager.SlotCount; slot++)
        {
            // Monsters in front, archers behind, levels 1 to 5 across each row.
            int level = 1 + slot % 5;
            if (slot < 10) store.SetMonsterSlot(slot, level);
            else store.SetWarriorSlot(slot, level);
        }
        SceneManager.LoadScene(GameScenes.Levels);
        Host.Step(2);
        var board = Find<GameController>();
        if (board.list_empty_cadres.Count != 0) throw new InvalidOperationException($"{board.list_empty_cadres.Count} slots stayed empty");
        (UiManager.instance ?? throw new InvalidOperationException("the game scene has no game screen")).btn_fight();
        Host.RunFor(1f);
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Engine => Host.Engine;

    /// <summary>The win's confetti, half a second into its burst, over the battle.</summary>
    public void Celebrate()
    {
        UiManager.instance?.confetti?.Play();
        Host.RunFor(0.5f);
    }

    private static T Find<T>() where T : class =>
        EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the game scene");

    public void Dispose() => Host.Dispose();
}
