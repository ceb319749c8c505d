/*
 * Follows arrows from Warrior.fight_arrow through their flight to the moment the Weapon goes
 * inactive. Each test opens a Skirmish and cuts the rosters with Field, so that it is known whom
 * the archer will pick. It takes the coming arrow with Next before the shot, because a shot moves
 * the pool index on. Then it steps frames and reads the target's health, the coins, the arrow's
 * state or the log.
 */
using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>Archers and their pooled arrows on the real scene: the flight, its arrival, re-aiming, pay and the battle's end.</summary>
public class WeaponTests
{
    /// <summary>
    /// Health far above an arrow's damage: the target survives, and the loss can be read as an
    /// exact difference.
    /// </summary>
    private const int Tough = 1_000_000;

    /// <summary>
    /// Reads the index at the time of the call, so calling it after fight_arrow gives the following
    /// arrow, not the one just shot.
    /// </summary>
    private static Weapon Next(Warrior archer) => archer.arrows[archer.current_arrow_index].GetComponent<Weapon>()!;

    /// <summary>Puts a unit so that its origin lies <paramref name="distance"/> from <paramref name="from"/>, straight ahead along +Z at its own height.</summary>
    private static void PlaceAt(Component unit, Vector3 from, float distance)
    {
        // The distance is the slanted one, so the ground part is the other leg of a right
        // triangle: for distance 7 and a height difference of 1 it is √48 ≈ 6.93. The distance
        // must not be smaller than the height difference, or the root is NaN.
        float dy = unit.transform.position.Y - from.Y;
        Skirmish.Place(unit, from.X, from.Z + MathF.Sqrt(distance * distance - dy * dy));
    }

    [Fact]
    public void The_pooled_arrows_are_drawn_as_flying_and_the_one_on_the_bow_is_not()
    {
        using var s = new Skirmish(StoredUnit.Warrior(12, 1));
        var archer = s.PlayerArcher();

        Assert.All(archer.arrows, arrow => Assert.True(arrow.GetComponent<MeshRenderer>()!.flies));
        Assert.False(archer.arrow_animation!.GetComponent<MeshRenderer>()!.flies);
    }

    /// <summary>
    /// A frame of 1/60 s carries the arrow 35/60 ≈ 0.583, so twelve steps make 7.00. From 7.04
    /// there is 0.04 left, which counts as a hit; from 7.06 there is 0.06 left, and a thirteenth
    /// step is needed.
    /// </summary>
    [Theory]
    [InlineData(7.00f, 12)]  // 35 units a second: 0.2 s of flight
    [InlineData(7.04f, 12)]  // within 0.05 after the twelfth step
    [InlineData(7.06f, 13)]
    public void An_arrow_flies_35_units_a_second_and_hits_within_five_hundredths(float distance, int frames)
    {
        using var s = new Skirmish(StoredUnit.Warrior(12, 1));
        var archer = s.PlayerArcher();
        var target = s.EnemyMonster();
        target.health = target.max_health = Tough;
        s.Field([archer], [target]);
        // The distance is measured from the arrow's resting place, not from the archer, since the
        // flight starts there.
        PlaceAt(target, Next(archer).transform.position, distance);

        archer.fight_arrow();
        int flown = 0;
        // The cap turns a miss into a wrong frame count instead of an endless loop.
        while (target.health == Tough && flown < 100)
        {
            s.Game.Step();
            flown++;
        }

        Assert.Equal(frames, flown);
        Assert.Equal(Tough - archer.damage, target.health);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrow_flies_straight_while_its_archer_turns(bool enemyArcher)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1), StoredUnit.Warrior(12, 1));
        Warrior archer = enemyArcher ? s.EnemyArcher() : s.PlayerArcher();
        Monster target = enemyArcher ? s.PlayerMonster() : s.EnemyMonster();
        target.health = target.max_health = Tough;
        if (enemyArcher) s.Field([target], [archer]);
        else s.Field([archer], [target]);
        var weapon = Next(archer);
        var home = weapon.transform.position;
        // Kept before the shot, to check at the end that the arrow is back under the same parent.
        var rest = weapon.transform.parent;
        // Far off to one side, so that the archer has a long way to turn.
        var turned = enemyArcher ? archer.transform : archer.transform.parent!;
        // An enemy archer turns by its own transform, a player's by its parent. The old rotation
        // is kept to prove that the archer did turn, as a straight flight would otherwise show
        // nothing.
        var before = turned.rotation;
        // The target stands 4.5 to the side and 6 ahead, 7.5 along the ground, mirrored for the
        // enemy; that is at least 13 steps of flight.
        Skirmish.Place(target, home.X + (enemyArcher ? 4.5f : -4.5f), home.Z + (enemyArcher ? -6f : 6f));
        var goal = target.transform.position;
        var line = Vector3.Normalize(goal - home);

        archer.fight_arrow();
        var path = new List<Vector3>();
        while (weapon.is_active && path.Count < 100)
        {
            s.Game.Step();
            // The frame of arrival is left out, because by then the arrow has been put away.
            if (weapon.is_active) path.Add(weapon.transform.position);
        }

        Assert.NotEqual(before, turned.rotation);
        Assert.NotEmpty(path);
        float step = 35f * s.Dt;
        for (int i = 0; i < path.Count; i++)
        {
            var along = path[i] - home;
            // Taking away the part along the line leaves the sideways part: with the line along
            // +Z, a way of (0.3, 0, 4) is 0.3 off.
            float off = (along - Vector3.Dot(along, line) * line).Length();
            Assert.True(off < 1e-3f, $"step {i}: {off:F4} off the line");
            Assert.Equal(step * (i + 1), Vector3.Dot(along, line), 3);
        }
        Assert.Equal(Tough - archer.damage, target.health);
        Assert.Same(rest, weapon.transform.parent);
        Assert.False(weapon.gameObject.activeSelf);
    }

    [Fact]
    public void With_a_pool_of_two_the_third_shot_re_aims_the_first_arrow_where_it_flies()
    {
        using var s = new Skirmish(StoredUnit.Warrior(12, 1));
        var archer = s.PlayerArcher();
        var first = s.EnemyMonster();
        var second = s.EnemyMonster(1);
        foreach (var m in new[] { first, second }) m.health = m.max_health = Tough;
        // The pool shrinks to two and the index goes back to 0, so the shots use arrows 0, 1 and 0
        // again.
        archer.arrows = archer.arrows[..2];
        archer.current_arrow_index = 0;
        var a = archer.arrows[0].GetComponent<Weapon>()!;
        // Fifteen units take about 26 steps, so the first arrow is still on its way after the six
        // steps before the third shot.
        PlaceAt(first, a.transform.position, 15f);
        s.Field([archer], [first]);

        archer.fight_arrow();
        s.Game.Step(3);
        archer.fight_arrow();
        s.Game.Step(3);
        // With the first monster out of the roster the third shot must pick the second, and the
        // new damage tells this shot from the earlier ones.
        s.Field([archer], [second]);
        archer.damage = 7;
        var where = a.transform.position;
        archer.fight_arrow();

        // No frame has run since the shot: target and damage change within the call, while the
        // arrow stays where it was.
        Assert.True(a.is_active);
        Assert.Same(second.gameObject, a.enemy);
        Assert.Equal(7, a.damage);
        Assert.Equal(where, a.transform.position);
        Assert.Equal(1, archer.current_arrow_index);
        s.Game.Step();
        Assert.Equal(35f * s.Dt, Vector3.Distance(where, a.transform.position), 3);
        Assert.True(Vector3.Distance(a.transform.position, second.transform.position) < Vector3.Distance(where, second.transform.position));
        s.StepUntil(() => !a.is_active);
        Assert.Equal(Tough - 7, second.health);
    }

    public enum Arrival { LivingMonster, DeadMonster, LivingArcher, EnemyArrow }

    [Theory]
    [InlineData(Arrival.LivingMonster, true, 3)]
    [InlineData(Arrival.DeadMonster, false, 3)]
    [InlineData(Arrival.LivingArcher, true, 3)]
    [InlineData(Arrival.EnemyArrow, true, 0)]
    public void A_player_arrow_pays_on_arrival_even_at_a_dead_unit_and_an_enemy_arrow_never(Arrival arrival, bool damages, int paid)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1), StoredUnit.Warrior(12, 1));
        var archer = arrival == Arrival.EnemyArrow ? s.EnemyArcher() : s.PlayerArcher();
        Component target = arrival switch
        {
            Arrival.LivingArcher => s.EnemyArcher(),
            Arrival.EnemyArrow => s.PlayerMonster(),
            _ => s.EnemyMonster(),
        };
        // An archer beside a monster target is never picked while the monster lives, and keeps the battle going once it is dead.
        if (arrival == Arrival.EnemyArrow) s.Field([target], [archer]);
        else if (target is Monster) s.Field([archer], [target, s.EnemyArcher()]);
        else s.Field([archer], [target]);
        // Set for the enemy archer too, so that its zero pay comes from its side and not from a
        // missing amount.
        archer.hit_coin = 3;
        Func<int> health = target is Monster m ? () => m.health : () => ((Warrior)target).health;
        var weapon = Next(archer);
        int coins = s.Game.Store("coin");

        archer.fight_arrow();
        // The monster dies after the shot, with the arrow already aimed at it; health is read
        // again below, so the expected loss is zero.
        if (arrival == Arrival.DeadMonster) ((Monster)target).TakeDamage(health());
        int before = health();
        s.StepUntil(() => !weapon.is_active);

        Assert.Equal(damages ? before - archer.damage : before, health());
        Assert.Equal(coins + paid, s.Game.Store("coin"));
        Assert.Equal(paid, s.Game.Ui.total_coin_in_level);
        // The filter on '$' passes over the level label and leaves the pay pop-ups.
        Assert.Equal(paid > 0 ? new[] { "3$" } : [], target.GetComponentsInChildren<TextMesh>().Where(t => t.text.EndsWith('$')).Select(t => t.text));
    }

    [Fact]
    public void When_the_last_enemy_falls_an_arrow_still_flying_vanishes_where_it_is()
    {
        using var s = new Skirmish(StoredUnit.Warrior(12, 1));
        var archer = s.PlayerArcher();
        var target = s.EnemyMonster();
        var hitter = Next(archer);
        PlaceAt(target, hitter.transform.position, 7f);
        s.Field([archer], [target]);
        target.health = archer.damage;

        archer.fight_arrow();
        // Seven units take twelve steps, so the second arrow leaves when the first is halfway and
        // is still flying when the target falls.
        s.Game.Step(6);
        var late = Next(archer);
        var lateHome = late.transform.position;
        archer.fight_arrow();
        s.StepUntil(() => !target.active);
        s.Game.Step();

        Assert.False(hitter.is_active);
        Assert.False(late.is_active);
        Assert.False(late.gameObject.activeSelf);
        // The arrow is switched off without being moved back to its start.
        Assert.NotEqual(lateHome, late.transform.position);
        Assert.Equal(1, s.Game.LogCount("you win"));
        // One payment in total: the arrow that vanished brings nothing.
        Assert.Equal(archer.hit_coin, s.Game.Ui.total_coin_in_level);
    }

    [Fact]
    public void An_archer_with_no_one_left_to_shoot_keeps_its_arrows_and_the_players_archers_celebrate()
    {
        using var s = new Skirmish(StoredUnit.Warrior(10, 1), StoredUnit.Warrior(12, 2));
        var archer = s.PlayerArcher();
        var other = s.PlayerArcher(1);
        s.Field([archer, other], []);
        int index = archer.current_arrow_index;

        archer.fight_arrow();

        // No frame is stepped: fight_arrow itself finds the enemy roster empty and ends the game.
        Assert.Equal(1, s.Game.LogCount("finish game, warrior -> player"));
        Assert.Equal(index, archer.current_arrow_index);
        Assert.All(archer.arrows, a => Assert.False(a.activeSelf));
        // Both archers celebrate, though just one was told to shoot.
        Assert.Equal(new[] { "win", "win" }, new[] { archer.current_anim, other.current_anim });
    }
}
