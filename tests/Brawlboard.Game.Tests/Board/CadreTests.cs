/*
 * Exercises one slot's own operations (upgrade, show and place) by calling them directly on slots
 * of a running LevelsGame, without drags or buttons. The tests seed slot 6 through the store, make
 * the call, then read the shown unit and, where they matter, the count_monster or count_warrior
 * key, the new-character panel and the log. Placing a new archer is tried on slot 9, which is
 * empty on the first board.
 */
using Brawlboard.Game.Tests.Support;
using static Brawlboard.Game.Tests.Support.StoredUnit;

namespace Brawlboard.Game.Tests.Board;

/// <summary>One slot's level operations on the real scene's slots.</summary>
public class CadreTests
{
    /// <summary>
    /// With level 9 and count 9, the upgrade shows level 10, raises the count to 10, opens the
    /// panel and stops game_run. With level 3 and count 5, the unit becomes level 4 but the count
    /// stays 5, the panel stays shut and the game runs on.
    /// </summary>
    [Theory]
    [InlineData("monster", 9, 9, "monster 10", 10, true)]
    [InlineData("monster", 3, 5, "monster 4", 5, false)]
    [InlineData("monster", 5, 5, "monster 6", 6, true)]
    [InlineData("warrior", 8, 8, "warrior 9", 9, true)]
    [InlineData("warrior", 2, 7, "warrior 3", 7, false)]
    public void An_upgrade_shows_the_next_level_and_raises_the_count_only_from_the_counted_level(
        string kind, int level, int count, string shown, int countAfter, bool panel)
    {
        bool monster = kind == "monster";
        using var game = new LevelsGame(Stores.Board(monster ? Monster(6, level) : Warrior(6, level)).With($"count_{kind}", count));
        var slot = game.Slot(6);
        var openPanel = monster ? game.Ui.new_character_monster_panel! : game.Ui.new_character_warrior_panel!;

        // The argument is the level being upgraded from, not the one to reach.
        if (monster) slot.UpgradeMonster((MonsterType)level);
        else slot.UpgradeWarrior((WarriorType)level);

        Assert.Equal(shown, game.Unit(6));
        Assert.Equal(countAfter, game.Store($"count_{kind}"));
        Assert.Equal(panel, openPanel.activeSelf);
        Assert.Equal(!panel, game.Board.game_run);
    }

    [Theory]
    [InlineData("monster", 10)]
    [InlineData("monster", 0)]
    [InlineData("warrior", 9)]
    [InlineData("warrior", 10)]
    public void An_upgrade_from_the_top_or_from_nothing_logs_end_upgrate_and_changes_nothing(string kind, int level)
    {
        bool monster = kind == "monster";
        // The slot needs a real unit even when the argument names none, so 0 is stored as 1 and
        // archer level 10 as 9. The count keeps the raw level, equal to the argument, so an
        // upgrade that wrongly went ahead would raise it and be noticed.
        int stored = Math.Clamp(level, 1, monster ? 10 : 9);
        using var game = new LevelsGame(Stores.Board(monster ? Monster(6, stored) : Warrior(6, stored)).With($"count_{kind}", level));
        var slot = game.Slot(6);
        string before = game.Unit(6);

        if (monster) slot.UpgradeMonster((MonsterType)level);
        else slot.UpgradeWarrior((WarriorType)level);

        Assert.Equal(1, game.LogCount("end upgrate"));
        Assert.Equal(before, game.Unit(6));
        Assert.Equal(level, game.Store($"count_{kind}"));
    }

    [Fact]
    public void Showing_an_archer_of_level_10_shows_nothing_and_keeps_the_shown_archer()
    {
        using var game = new LevelsGame(Stores.Board(Warrior(6, 4)));
        var slot = game.Slot(6);
        var shown = slot.active_warrior;

        // Neither value has a model to show, and both calls must leave the present archer in
        // place, checked by reference as well as by level.
        slot.ShowWarrior(WarriorType.level_10);
        slot.ShowMonster(MonsterType.none);

        Assert.Same(shown, slot.active_warrior);
        Assert.Equal("warrior 4", game.Unit(6));
    }

    [Fact]
    public void Placing_a_new_archer_shows_its_first_level_and_adds_it_to_the_army_without_saving()
    {
        using var game = new LevelsGame();
        var slot = game.Slot(9);
        int archers = game.Players.list_active_warriors.Count;

        slot.PlaceNewWarrior();

        Assert.Equal("warrior 1", game.Unit(9));
        Assert.Equal(archers + 1, game.Players.list_active_warriors.Count);
        Assert.Same(slot.active_warrior, game.Players.list_active_warriors[^1]);
        // The stored value stays 0 because placing does not save; a caller that wants the unit
        // kept has to save afterwards, as buying does.
        Assert.Equal(0, game.Store("warrior_type9"));
    }
}
