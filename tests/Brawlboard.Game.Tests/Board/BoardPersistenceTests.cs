/*
 * Checks that the units on the board and the numbers in the store agree, from first load through
 * buying, dragging, reloading and restarting. A test seeds a store through Stores, builds a
 * LevelsGame on it, acts by button or drag, then compares three views: Units() as text such as
 * "monster 1", the monster_type and warrior_type keys per slot, and EmptySlots(). The order of
 * EmptySlots() matters, since buying takes its first entry. The last theory turns to the stored
 * level and the enemy army it brings in.
 */
using Brawlboard.Game.Tests.Support;
using static Brawlboard.Game.Tests.Support.StoredUnit;

namespace Brawlboard.Game.Tests.Board;

/// <summary>The board and the store in step: the first board, restoring, saving, buying into empty slots, and the level's army.</summary>
public class BoardPersistenceTests
{
    [Fact]
    public void The_first_board_holds_a_monster_in_slot_2_and_an_archer_in_slot_12_and_lists_the_rest_empty()
    {
        using var game = new LevelsGame();
        var units = game.Units();
        Assert.Equal("monster 1", units[2]);
        Assert.Equal("warrior 1", units[12]);
        Assert.All(units.Where((_, i) => i != 2 && i != 12), u => Assert.Equal("empty", u));
        Assert.Same(game.Slot(2).active_monster, Assert.Single(game.Players.list_active_monsters));
        Assert.Same(game.Slot(12).active_warrior, Assert.Single(game.Players.list_active_warriors));
        Assert.Equal(new[] { 0, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14 }, game.EmptySlots());
    }

    /// <summary>
    /// Slots 0 and 1 head the empty list, so the monster lands in 0 and the archer in 1. Slot 2
    /// already holds the starting monster, which makes 3 the next free entry. Both purchases cost
    /// 4, leaving 992 coins.
    /// </summary>
    [Fact]
    public void Bought_units_fill_the_first_empty_slots_and_are_saved()
    {
        using var game = new LevelsGame(Stores.FirstRun().With("coin", 1000));
        game.Ui.btn_add_monster();
        game.Ui.btn_add_warrior();
        game.Step();

        Assert.Equal(new[] { "monster 1", "warrior 1" }, game.Units()[..2]);
        Assert.Equal((1, 1), (game.Store("monster_type0"), game.Store("warrior_type1")));
        Assert.Equal(1000 - 4 - 4, game.Store("coin"));
        Assert.Equal(game.Slot(0).active_monster, game.Players.list_active_monsters[^1]);
        Assert.Equal(game.Slot(1).active_warrior, game.Players.list_active_warriors[^1]);
        Assert.Equal(3, game.EmptySlots()[0]);
    }

    [Fact]
    public void A_slot_a_unit_left_during_play_is_taken_after_the_slots_empty_at_start()
    {
        using var game = new LevelsGame(Stores.FirstRun().With("coin", 1000));
        // The list starts as 0, 1, 3 and so on. Dragging from 2 by way of 1 to 0 takes 0 out and
        // puts 2 at the end, so the purchase goes to slot 1 and slot 2 waits behind 14.
        game.Drag(2, 1, 0);
        game.Ui.btn_add_monster();

        Assert.Equal(new[] { "monster 1", "monster 1", "empty" }, game.Units()[..3]);
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14, 2 }, game.EmptySlots());
        Assert.Equal(1, game.Store("monster_type1"));
    }

    [Fact]
    public void With_every_slot_taken_spawning_says_the_list_is_empty_and_changes_nothing()
    {
        // Monsters go in even slots and archers in odd ones. The remainders keep monsters within
        // levels 1 to 10 and archers within 1 to 9, so all fifteen stored values load as units and
        // no slot is left empty.
        var full = Enumerable.Range(0, 15).Select(i => i % 2 == 0 ? Monster(i, 1 + i % 10) : Warrior(i, 1 + i % 9)).ToArray();
        using var game = new LevelsGame(Stores.Board(full).With("coin", 1000));
        var units = game.Units();

        game.Board.SpawnMonsterInEmptySlot();
        game.Board.SpawnWarriorInEmptySlot();
        game.Ui.btn_add_monster();

        // The count is read after all three attempts: the two direct spawns account for the two
        // messages, and the button adds none and takes no coins.
        Assert.Equal(2, game.LogCount("list is empty"));
        Assert.Equal(units, game.Units());
        Assert.Equal(1000, game.Store("coin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_board_comes_back_as_it_was_saved_after_a_reload_or_a_restart(bool restart)
    {
        // The counts are stored at the top levels so that merging two level-3 monsters does not
        // count as reaching a new level, which would open the new-character panel and stop the
        // board before the later drags.
        var store = Stores.Board(Monster(0, 3), Monster(1, 3), Monster(4, 10), Warrior(5, 9), Warrior(9, 2), Warrior(14, 1), Monster(11, 6))
            .With("count_monster", 10).With("count_warrior", 9);
        using var game = new LevelsGame(store);
        game.Drag(0, 1);        // merge to a level-4 monster
        game.Drag(14, 13);      // move an archer
        game.Drag(11, 10, 6);   // move a monster by way of a lit slot
        var units = game.Units();
        Assert.Equal(new[] { "empty", "monster 4", "monster 6", "warrior 1" }, new[] { units[0], units[1], units[6], units[13] });
        game.Step();

        if (restart) game.Restart();
        else game.Reload();

        Assert.Equal(units, game.Units());
        var empty = Enumerable.Range(0, 15).Where(i => units[i] == "empty").ToArray();
        Assert.Equal(empty, game.EmptySlots());
        // The army lists come back in slot order, because loading walks the slots again. The
        // monster dragged from 11 is now found in slot 6, and the archer from 14 in slot 13.
        Assert.Equal(new[] { 1, 4, 6 }, game.Players.list_active_monsters.Select(m => Owner(game, m)));
        Assert.Equal(new[] { 5, 9, 13 }, game.Players.list_active_warriors.Select(w => Owner(game, w)));
    }

    /// <summary>
    /// Matches by reference, since two units of equal level would look alike by value. A unit that
    /// no slot holds gives -1, which fails the comparison of slot numbers.
    /// </summary>
    private static int Owner(LevelsGame game, Engine.Component unit) =>
        game.Board.list_cadres.FindIndex(s => ReferenceEquals(s.active_monster, unit) || ReferenceEquals(s.active_warrior, unit));

    [Fact]
    public void A_slot_stored_with_both_a_monster_and_a_warrior_level_holds_the_monster_and_the_next_save_clears_the_warrior()
    {
        using var game = new LevelsGame(Stores.Board(Monster(6, 3), Warrior(6, 3), Monster(2, 1)));
        Assert.Equal("monster 3", game.Unit(6));
        Assert.Empty(game.Players.list_active_warriors);
        // Loading settles the conflict on the board alone; the stored archer level is still 3
        // until something saves.
        Assert.Equal(3, game.Store("warrior_type6"));

        // The drag does not touch slot 6, yet slot 6 is rewritten: a save covers the whole board,
        // not just the slots that took part.
        game.Drag(2, 1);

        Assert.Equal((3, 0), (game.Store("monster_type6"), game.Store("warrior_type6")));
    }

    [Fact]
    public void A_level_9_archer_is_saved_as_9_and_restored_as_level_9()
    {
        using var game = new LevelsGame(Stores.Board(Warrior(4, 9)));
        Assert.Equal("warrior 9", game.Unit(4));
        // The move must write 9 under the new slot and 0 under the old one; a leftover 9 in slot 4
        // would bring back a second archer on restart.
        game.Drag(4, 3);
        Assert.Equal((9, 0, 0), (game.Store("warrior_type3"), game.Store("monster_type3"), game.Store("warrior_type4")));

        game.Restart();

        Assert.Equal("warrior 9", game.Unit(3));
        Assert.Equal("empty", game.Unit(4));
    }

    /// <summary>
    /// The cases are a monster level above 10, an archer level above 9, and a negative level beside
    /// one that is too high. Such a slot shows as empty but is missing from the empty list, so a
    /// purchase cannot land there.
    /// </summary>
    [Theory]
    [InlineData(11, 0)]
    [InlineData(0, 10)]
    [InlineData(-1, 12)]
    public void A_slot_whose_stored_values_fit_no_unit_stays_empty_out_of_the_list_until_the_next_save_clears_it(int monster, int warrior)
    {
        using var game = new LevelsGame(Stores.FirstRun().With("monster_type7", monster).With("warrior_type7", warrior));
        Assert.Equal("empty", game.Unit(7));
        Assert.DoesNotContain(7, game.EmptySlots());

        game.Drag(2, 3);

        Assert.Equal((0, 0), (game.Store("monster_type7"), game.Store("warrior_type7")));
    }

    /// <summary>
    /// Index of the last level. Stored levels count from 0, so this is also the highest stored
    /// value that has a template of its own.
    /// </summary>
    private static readonly int Last = LevelTable.Levels.Length - 1;

    /// <summary>Stored levels and the template each fights (none below 0): the first ones, the last, and past the last.</summary>
    public static TheoryData<int, int?> StoredLevels => new()
    {
        { 0, 0 },
        { 2, 2 },
        { Last, Last },
        { Last + 1, Last },
        { Last + 48, Last },
        { -1, null },
    };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void The_stored_level_picks_the_enemy_army_and_past_the_last_level_the_last_is_fought_again(int level, int? template)
    {
        using var game = new LevelsGame(Stores.FirstRun().With("level_general", level));
        var copies = game.Engine.Scenes.FindObjectsOfType<ManageLevel>();
        Assert.Equal(template is null ? 0 : 1, copies.Count);
        var army = template is { } n ? LevelTable.Levels[n] : Array.Empty<EnemyUnit>();
        // Names count from 1 while stored levels count from 0: stored level 2 gives "Level
        // 3(Clone)". With a null template there is no copy to look at, and the army compared below
        // is empty.
        if (template is { } index) Assert.Equal($"Level {index + 1}(Clone)", copies[0].gameObject.name);
        Assert.Equal(army.Count(u => !u.IsWarrior), game.Enemies.list_active_monsters.Count);
        Assert.Equal(army.Count(u => u.IsWarrior), game.Enemies.list_active_warriors.Count);
        Assert.All(game.Enemies.list_active_monsters, m => Assert.True(m.is_enemy));

        // The board works whatever the level.
        game.Drag(2, 3);
        Assert.Equal("monster 1", game.Unit(3));
    }
}
