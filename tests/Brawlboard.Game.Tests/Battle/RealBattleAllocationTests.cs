using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Battle;

[Collection(Brawlboard.Engine.Tests.Allocations.Alone)]
public class RealBattleAllocationTests
{
    /// <summary>
    /// The heaviest real battle, a full board of both kinds against the last level, fought from FIGHT to its end:
    /// units fall, strikers take new targets, pop-ups come and go. The first battle of the process runs the game's
    /// code once; in the next one, on the scene loaded again as after a result, no frame between FIGHT and the
    /// result makes garbage. A frame in which a collection ran (another test's garbage) is left out: its count
    /// takes in the unused end of the thread's buffer. Other draws and boards against the last level bring more
    /// melee units striking at once, more pop-ups showing at once and more of them ending in one frame.
    /// </summary>
    [Theory]
    [InlineData(HeaviestBattle.Board, 1)]
    [InlineData(HeaviestBattle.Board, 4)]
    [InlineData("M4 M4 M4 M4 M3 M3 M3 M3 M3 W3 W3 W3 W3 W3", 1)]
    [InlineData("M1 M2 M3 M4 M5 M1 M2 M3 M4 W3 W1 W2 W3 W4 W5", 3)]
    public void No_frame_of_a_real_battle_allocates(string board, int seed)
    {
        using var host = HeaviestBattle.Open(board, seed);
        var store = GameManager.instance!;
        Fight(host, _ => host.Step());

        var allocating = new List<string>();
        int measured = 0, coins = store.GetCoins();
        var (units, left) = Fight(host, frame =>
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame that ends the battle shows the result: it is no battle frame.
            if (GC.CollectionCount(0) != collections || !EngineObject.FindObjectOfType<GameController>()!.game_run) return;
            measured++;
            if (bytes != 0) allocating.Add($"frame {frame}: {bytes} B");
        });

        Assert.True(left < units / 2, $"{units - left} of {units} units fell: that was no real battle");
        Assert.True(store.GetCoins() > coins, "nobody was paid");
        Assert.True(measured > 300, $"only {measured} frames measured");
        Assert.Empty(allocating);
    }

    /// <summary>Loads the battle scene, presses FIGHT and runs <paramref name="step"/> (which steps one frame) until the battle ends; the units at the start and at the end.</summary>
    private static (int units, int left) Fight(HeadlessHost host, Action<int> step)
    {
        HeaviestBattle.Fight(host);
        var board = EngineObject.FindObjectOfType<GameController>()!;
        int units = Units();
        for (int frame = 0; frame < 60 * 120 && board.game_run; frame++) step(frame);
        Assert.False(board.game_run, "the battle did not end within two minutes");
        return (units, Units());
    }

    private static int Units()
    {
        var players = EngineObject.FindObjectOfType<Players>()!;
        var enemies = EngineObject.FindObjectOfType<Enemies>()!;
        return players.list_active_monsters.Count + players.list_active_warriors.Count + enemies.list_active_monsters.Count + enemies.list_active_warriors.Count;
    }
}
