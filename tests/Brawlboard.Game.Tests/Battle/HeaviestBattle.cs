using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>
/// The heaviest battle the game has: a full board of both kinds (monsters of levels 1 to 5 in front, archers behind)
/// against the last level, on a headless engine whose sounds go to a silent output (the recorder keeps every start).
/// </summary>
internal static class HeaviestBattle
{
    /// <summary>The heaviest board, slot by slot: "M4" is a monster of level 4, "W3" an archer of level 3.</summary>
    public const string Board = "M1 M2 M3 M4 M5 M1 M2 M3 M4 M5 W1 W2 W3 W4 W5";

    /// <summary>The engine with the board and the level stored; the scene is loaded by <see cref="Fight"/>.</summary>
    public static HeadlessHost Open() => Open(Board);

    /// <summary>The engine with <paramref name="board"/> (as <see cref="Board"/> writes it, slots left out empty) and the last level stored; its random draws start from <paramref name="seed"/>.</summary>
    public static HeadlessHost Open(string board, int seed = 1)
    {
        var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { Seed = seed, ScreenWidth = 540, ScreenHeight = 960, KeepLog = false });
        host.Engine.Services.Set<IAudioOutput>(new SilentAudioOutput());
        host.LoadScene(GameScenes.Levels);
        host.Step();
        var store = GameManager.instance!;
        store.SetLevel(LevelTable.Levels.Length - 1);
        var units = board.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int slot = 0; slot < GameManager.SlotCount; slot++)
        {
            string unit = slot < units.Length ? units[slot] : "";
            int level = unit.Length == 2 ? unit[1] - '0' : 0;
            store.SetMonsterSlot(slot, unit.StartsWith('M') ? level : 0);
            store.SetWarriorSlot(slot, unit.StartsWith('W') ? level : 0);
        }
        return host;
    }

    /// <summary>Loads the battle scene (as after a result) and presses FIGHT.</summary>
    public static void Fight(HeadlessHost host)
    {
        SceneManager.LoadScene(GameScenes.Levels);
        host.Step(2);
        UiManager.instance!.btn_fight();
    }
}
