/*
 * Exercises the Players and Enemies rosters inside the real scene. The list tests put their own
 * units into a roster and check what removing or replacing leaves behind. The others empty one or
 * both sides and call CheckDefeat, or press the fight button, then read the result from the log,
 * the stored level and the panels. The board's game_run flag ties these together: a decision turns
 * it off, and while it is off no further decision is made.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>The two army rosters on the real scene: the board's list operations, the end of a battle, and starting the attack.</summary>
public class ArmyRosterTests
{
    private static Monster[] Monsters(int count) =>
        Enumerable.Range(0, count).Select(i => new GameObject($"Unit {i}").AddComponent<Monster>()).ToArray();

    /// <summary>
    /// The index is the unit to remove, and -1 stands for one that is not in the list. Removing
    /// index 2 passes two others and writes "none" twice; the stranger passes all three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, 3)]
    public void Removing_a_unit_writes_none_for_every_other_unit_before_it(int index, int nones)
    {
        using var game = new LevelsGame();
        var players = game.Players;
        var units = Monsters(3);
        var stranger = Monsters(1)[0];
        players.list_active_monsters = new List<Monster>(units);
        // The scene may have logged the same word already, so only the growth from here is
        // counted.
        int before = game.LogCount("none");

        players.RemoveMonster(index < 0 ? stranger : units[index]);

        Assert.Equal(nones, game.LogCount("none") - before);
        // For -1 the filter drops nothing, so the list must be unchanged.
        Assert.Equal(units.Where((_, i) => i != index), players.list_active_monsters);
    }

    [Fact]
    public void Removing_an_archer_takes_out_only_the_first_entry_that_is_that_archer()
    {
        using var game = new LevelsGame();
        var players = game.Players;
        var a = new GameObject("A").AddComponent<Warrior>();
        var b = new GameObject("B").AddComponent<Warrior>();
        // The same archer stands in the list twice: removing it must give b, a and not b alone.
        players.list_active_warriors = [a, b, a];

        players.RemoveWarrior(a);

        Assert.Equal(new[] { b, a }, players.list_active_warriors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Replacing_a_unit_keeps_its_place_and_an_absent_one_changes_nothing(int index)
    {
        using var game = new LevelsGame();
        var players = game.Players;
        var units = Monsters(3);
        var replacement = Monsters(1)[0];
        var stranger = Monsters(1)[0];
        players.list_active_monsters = new List<Monster>(units);

        players.ReplaceMonster(index < 0 ? stranger : units[index], replacement);

        // With -1 no position matches, so the expected list is the untouched one.
        var expected = units.Select((u, i) => i == index ? replacement : u);
        Assert.Equal(expected, players.list_active_monsters);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_side_found_empty_decides_the_battle_once(bool enemiesLose)
    {
        using var game = new LevelsGame(Stores.FirstRun().With("level_general", 3));
        ArmyRoster loser = enemiesLose ? game.Enemies : game.Players;
        ArmyRoster winner = enemiesLose ? game.Players : game.Enemies;
        // Copied to an array before the winner's lists are cleared below; a lazy query would find
        // no survivors at the end.
        var survivors = winner.list_active_monsters.Cast<object>().Concat(winner.list_active_warriors).ToArray();
        loser.list_active_monsters.Clear();
        loser.list_active_warriors.Clear();

        // The repeated call, and then the winner's own check once it is empty too, must not add a
        // second result or overturn the first.
        loser.CheckDefeat();
        loser.CheckDefeat();
        winner.list_active_monsters.Clear();
        winner.list_active_warriors.Clear();
        winner.CheckDefeat();
        // Time for the result to play out, so that the panels are read once they are up and a late
        // second decision would show.
        game.Host.RunFor(3f);

        Assert.False(game.Board.game_run);
        Assert.Equal(enemiesLose ? 1 : 0, game.LogCount("you win"));
        Assert.Equal(enemiesLose ? 0 : 1, game.LogCount("you lose"));
        // Only a win raises the level, from 3 to 4; a loss leaves it at 3.
        Assert.Equal(enemiesLose ? 4 : 3, game.Store("level_general"));
        Assert.Equal(enemiesLose, game.Ui.winpanel!.activeSelf);
        Assert.Equal(!enemiesLose, game.Ui.lose_panel!.activeSelf);
        Assert.All(survivors, u => Assert.Equal("win", u is Monster m ? m.current_anim : ((Warrior)u).current_anim));
    }

    [Fact]
    public void A_side_with_units_left_or_a_board_no_longer_live_decides_nothing()
    {
        using var game = new LevelsGame();
        game.Players.list_active_monsters.Clear();
        game.Players.CheckDefeat();   // the archer is still there
        Assert.True(game.Board.game_run);

        // Turned off before the last archer goes, so the side really is empty at the check and
        // only the flag holds the defeat back.
        game.Board.game_run = false;
        game.Players.list_active_warriors.Clear();
        game.Players.CheckDefeat();
        Assert.Equal(0, game.LogCount("you lose"));
    }

    [Fact]
    public void Against_archers_only_every_monster_runs_at_an_enemy_archer()
    {
        using var game = new LevelsGame(Stores.Board(StoredUnit.Monster(0, 2), StoredUnit.Monster(4, 3), StoredUnit.Monster(7, 1)).With("level_general", 2));
        var enemies = game.Enemies;
        enemies.list_active_monsters.Clear();
        // Taken as transforms because a monster's target is a transform. The enemy monsters are
        // cleared before the fight starts, which leaves archers as the only choice.
        var archers = enemies.list_active_warriors.Select(w => w.transform).ToArray();
        Assert.NotEmpty(archers);

        game.Ui.btn_fight();

        Assert.True(game.Board.game_start);
        Assert.All(game.Players.list_active_monsters, m =>
        {
            Assert.Contains(m.target, archers);
            Assert.True(m.agent!.enabled);
            Assert.Equal("run", m.current_anim);
        });
    }

    /// <summary>
    /// When both sides are empty the battle counts as lost: the players' empty side takes
    /// precedence.
    /// </summary>
    [Theory]
    [InlineData(true, false, "you lose")]
    [InlineData(false, true, "you win")]
    [InlineData(true, true, "you lose")]
    public void A_fight_with_a_side_already_empty_is_decided_at_once(bool noPlayers, bool noEnemies, string result)
    {
        // A board without stored units gives an empty player side from the start, while the enemy
        // lists have to be cleared by hand after loading.
        using var game = new LevelsGame(noPlayers ? Stores.Board() : Stores.FirstRun());
        if (noEnemies)
        {
            game.Enemies.list_active_monsters.Clear();
            game.Enemies.list_active_warriors.Clear();
        }

        game.Ui.btn_fight();

        Assert.False(game.Board.game_run);
        // The filtered log is compared as a whole, so a second result line, even the same one,
        // fails.
        Assert.Equal(new[] { result }, game.Log.Where(l => l is "you win" or "you lose"));
        game.Host.RunFor(3f);
        Assert.True(result == "you win" ? game.Ui.winpanel!.activeSelf : game.Ui.lose_panel!.activeSelf);
    }
}
