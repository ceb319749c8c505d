/*
 * Checks how a placed level fills the enemy roster. Place builds a small template from a string of
 * letters, instantiates it in a running game and steps one frame, after which game.Enemies should
 * hold the level's units. The tests cover the order of units, which children count, an army
 * lacking one kind, and how the roster parts from the level's own list once a unit falls.
 */
using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Board;

/// <summary>A level's copy hands the enemy units among its direct children to the enemy roster.</summary>
public class LevelRosterTests
{
    /// <summary>A level template whose children are built from <paramref name="children"/>: 'm' a monster, 'w' an archer, 's' scenery holding a monster.</summary>
    private static GameObject Template(string children)
    {
        var coin = UnitModels.CoinTextTemplate();
        var root = GameObject.CreateTemplate("Test Level");
        root.AddComponent<ManageLevel>();
        for (int i = 0; i < children.Length; i++)
        {
            // The letter follows the position, so index 2 is "Child C". Units take level 1 + i,
            // which makes the last monster of "mswm" level 4.
            string name = $"Child {(char)('A' + i)}";
            switch (children[i])
            {
                case 'm': UnitModels.Monster(name, root.transform, 1 + i, enemy: true, coin); break;
                case 'w': UnitModels.Warrior(name, root.transform, 1 + i, enemy: true, coin); break;
                // Any other letter makes scenery. Its monster sits one step deeper, so a search
                // through all descendants would wrongly pick it up.
                default:
                    var scenery = new GameObject(name, root.transform);
                    UnitModels.Monster("Buried", scenery.transform, 1, enemy: true, coin);
                    break;
            }
        }
        return root;
    }

    private static (GameObject copy, ManageLevel level) Place(LevelsGame game, string children)
    {
        _ = game.Engine;
        var copy = GameObject.Instantiate(Template(children), new Vector3(0f, 0f, 3f), Quaternion.Identity);
        // The copy gets a frame to hand over its units before a test reads the roster.
        game.Step();
        return (copy, copy.GetComponent<ManageLevel>()!);
    }

    /// <summary>
    /// The index counts all direct children, scenery included. Returning Component lets monsters
    /// and archers be compared with the roster lists; reading health needs a cast back.
    /// </summary>
    private static Component Child<T>(GameObject copy, int index) where T : Component =>
        copy.transform.GetChild(index).GetComponent<T>()!;

    [Fact]
    public void Monster_scenery_warrior_monster_gives_two_monsters_in_order_and_one_archer()
    {
        using var game = new LevelsGame();
        var (copy, level) = Place(game, "mswm");

        // Children 0 and 3 are the monsters, and the one buried under child 1 is absent. Nothing
        // from the army already in play remains in the list.
        Assert.Equal(new[] { Child<Monster>(copy, 0), Child<Monster>(copy, 3) }, game.Enemies.list_active_monsters);
        Assert.Equal(new[] { Child<Warrior>(copy, 2) }, game.Enemies.list_active_warriors);
        Assert.Equal(game.Enemies.list_active_monsters, level.list_monster);
        Assert.NotSame(level.list_monster, game.Enemies.list_active_monsters);
    }

    [Fact]
    public void A_level_of_archers_only_leaves_the_enemy_monsters_as_they_were()
    {
        using var game = new LevelsGame();
        var monsters = game.Enemies.list_active_monsters;
        // A snapshot is needed because the roster list is expected to stay the same object;
        // comparing it with itself would prove nothing about its contents.
        var before = monsters.ToArray();
        var (copy, _) = Place(game, "ww");

        Assert.Same(monsters, game.Enemies.list_active_monsters);
        Assert.Equal(before, game.Enemies.list_active_monsters);
        Assert.Equal(new[] { Child<Warrior>(copy, 0), Child<Warrior>(copy, 1) }, game.Enemies.list_active_warriors);
    }

    [Fact]
    public void A_fallen_enemy_leaves_the_roster_but_not_the_level_list()
    {
        using var game = new LevelsGame();
        var (copy, level) = Place(game, "mm");
        var first = (Monster)Child<Monster>(copy, 0);

        // Damage equal to the full health is enough to fell the unit. It then leaves the roster,
        // while the level's list still counts 2, which works because the two are separate lists.
        first.TakeDamage(first.health);

        Assert.Equal(new[] { Child<Monster>(copy, 1) }, game.Enemies.list_active_monsters);
        Assert.Equal(2, level.list_monster.Count);
    }
}
