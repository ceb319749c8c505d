using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>
/// The heaviest battle the game has: a full board of both kinds (monsters of levels 1 to 5 in front, archers behind)
/// against the last level, on a headless engine whose sounds go to a silent output (the recorder keeps every start).
/// </summary>
internal static class HeaviestBattle
{
    /// <summary>The engine with the board and the level stored; the scene is loaded by <see cref="Fight"/>.</summary>
    public static HeadlessHost Open()
    {
        var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, KeepLog = false });
        host.Engine.Services.Set<IAudioOutput>(new SilentAudioOutput());
        host.LoadScene(GameScenes.Levels);
        host.Step();
        var store = GameManager.instance!;
        store.SetLevel(LevelTable.Levels.Length - 1);
        for (int slot = 0; slot < GameManager.SlotCount; slot++)
        {
            if (slot < 10) store.SetMonsterSlot(slot, 1 + slot % 5);
            else store.SetWarriorSlot(slot, 1 + slot % 5);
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
