using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Battle;

[Collection(Brawlboard.Engine.Tests.Allocations.Alone)]
public class BattleFrameAllocationTests
{
    /// <summary>
    /// The heaviest battle, kept fighting (nobody can fall): a full board of both kinds against the last level. Once
    /// every unit is in its rhythm, monsters strike and pay, archers turn and shoot, pop-ups come and go, bars and
    /// poses follow, and none of it makes garbage. Sounds go to a silent output (the recorder keeps every start).
    /// </summary>
    [Fact]
    public void A_steady_battle_frame_allocates_nothing()
    {
        using var host = HeaviestBattle.Open();
        var store = GameManager.instance!;
        HeaviestBattle.Fight(host);
        foreach (var roster in new ArmyRoster[] { EngineObject.FindObjectOfType<Players>()!, EngineObject.FindObjectOfType<Enemies>()! })
        {
            foreach (var m in roster.list_active_monsters) m.health = m.max_health = int.MaxValue / 2;
            foreach (var w in roster.list_active_warriors) w.health = w.max_health = int.MaxValue / 2;
        }
        host.Step(60 * 30);
        int coins = store.GetCoins();

        // Short windows, so that one without a collection of another test's garbage comes soon.
        long allocated = Engine.Tests.Allocations.Of(() => host.Step(20), attempts: 30);

        Assert.True(store.GetCoins() > coins, "nobody was paid: the frames measured were no battle");
        Assert.True(EngineObject.FindObjectOfType<GameController>()!.game_run);
        Assert.Equal(0, allocated);
    }
}
