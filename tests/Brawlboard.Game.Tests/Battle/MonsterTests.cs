/*
 * Sets up small fights between chosen units of the real scene and checks how a melee unit runs,
 * strikes, earns and dies. A test takes units from a Skirmish, passes the ones it wants to Field,
 * adjusts their health, and starts the attack with SetTarget. It then steps until a condition
 * holds and reads the unit's fight flag, target, agent and animation. Where only damage or death
 * matters, TakeDamage is called directly, without an attacker.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>Melee units on the real scene: running into reach, the strike rhythm, coins, re-targeting and death.</summary>
public class MonsterTests
{
    /// <summary>
    /// Far more health than the blows of a test can take, so the victim outlives the measurement.
    /// </summary>
    private const int Tough = 1_000_000;

    private static void MakeTough(Monster unit) => unit.health = unit.max_health = Tough;

    /// <summary>Steps until the unit's health changes; the game time it changed at.</summary>
    private static double NextBlow(Skirmish s, Func<int> health)
    {
        int before = health();
        s.StepUntil(() => health() != before);
        return s.Time;
    }

    [Fact]
    public void The_first_strike_lands_one_interval_after_arrival_and_the_next_one_interval_later()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var attacker = s.PlayerMonster();
        var victim = s.EnemyMonster();
        MakeTough(victim);
        s.Field([attacker], [victim]);
        attacker.time_between_hit = 1.5f;

        attacker.SetTarget(victim.transform);
        s.StepUntil(() => attacker.fight);
        // Both blows are timed from arrival, not from each other, so a drift in the rhythm would
        // show in the second.
        double arrived = s.Time;
        double first = NextBlow(s, () => victim.health) - arrived;
        double second = NextBlow(s, () => victim.health) - arrived;

        // A blow can only land on a frame, hence up to one frame late; the tiny margin below
        // covers rounding.
        Assert.InRange(first, 1.5 - 1e-6, 1.5 + s.Dt);
        Assert.InRange(second, 3.0 - 1e-6, 3.0 + s.Dt);
        // Exactly two blows fell: none landed on arrival and none was doubled.
        Assert.Equal(Tough - 2 * attacker.damage, victim.health);
        Assert.Equal("hit", attacker.current_anim);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    public void A_running_unit_stops_to_strike_below_two_units_of_path_and_runs_on_at_two(float fromTarget, bool strikes)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var attacker = s.PlayerMonster();
        var victim = s.EnemyMonster();
        s.Field([attacker], [victim]);

        attacker.SetTarget(victim.transform);
        // The agent's own goal, which need not be the victim's position. The unit is placed back
        // from it along Z, so the path left is the tested distance.
        var goal = attacker.agent!.destination;
        Skirmish.Place(attacker, goal.X, goal.Z - fromTarget);
        // Read before the step, because striking disables the agent; the first assertion then
        // confirms that the set-up gave the intended distance.
        float left = attacker.agent.remainingDistance;
        s.Game.Step();

        Assert.Equal(fromTarget, left, 4);
        Assert.Equal(strikes, attacker.fight);
        Assert.Equal(!strikes, attacker.agent.enabled);
        Assert.Equal(strikes ? 1 : 0, s.Game.LogCount("reached"));
    }

    [Fact]
    public void Attackers_of_one_target_stop_around_it_rather_than_on_one_spot()
    {
        using var s = new Skirmish(StoredUnit.Monster(1, 1), StoredUnit.Monster(2, 1), StoredUnit.Monster(3, 1));
        var attackers = s.Game.Players.list_active_monsters.ToArray();
        var victim = s.EnemyMonster();
        MakeTough(victim);
        s.Field(attackers, [victim]);

        foreach (var a in attackers) a.SetTarget(victim.transform);
        s.StepUntil(() => attackers.All(a => a.fight));

        var spots = attackers.Select(a => Skirmish.Flat(a.transform.position)).ToArray();
        // Compares each pair of attackers once.
        for (int i = 0; i < spots.Length; i++)
            for (int j = i + 1; j < spots.Length; j++)
                Assert.True(System.Numerics.Vector3.Distance(spots[i], spots[j]) > 1.5f, $"units {i} and {j} stand {System.Numerics.Vector3.Distance(spots[i], spots[j]):F2} apart");
    }

    public enum Blow { PlayerOnMonster, PlayerOnArcher, EnemyOnMonster }

    [Theory]
    [InlineData(Blow.PlayerOnMonster, 5)]
    [InlineData(Blow.PlayerOnArcher, 0)]
    [InlineData(Blow.EnemyOnMonster, 0)]
    public void Only_a_players_strike_on_a_monster_pays_and_shows_its_coins_on_the_struck_unit(Blow blow, int paid)
    {
        // One stored monster is enough for the three cases; which side attacks and what is struck
        // are picked from the scene below.
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        Monster attacker = blow == Blow.EnemyOnMonster ? s.EnemyMonster() : s.PlayerMonster();
        Component victim = blow switch
        {
            Blow.PlayerOnMonster => s.EnemyMonster(),
            Blow.PlayerOnArcher => s.EnemyArcher(),
            _ => s.PlayerMonster(),
        };
        if (victim is Monster m) MakeTough(m);
        else ((Warrior)victim).health = ((Warrior)victim).max_health = Tough;
        // Reads the health of whichever kind the victim is, for NextBlow to watch.
        int Health() => victim is Monster vm ? vm.health : ((Warrior)victim).health;
        if (attacker.is_enemy) s.Field([victim], [attacker]);
        else s.Field([attacker], [victim]);
        // Set in all three cases, so an unpaid strike is unpaid because of who struck whom and not
        // because the attacker had no pay.
        attacker.hit_coin = 5;
        int coins = s.Game.Store("coin");

        attacker.SetTarget(victim.transform);
        NextBlow(s, Health);

        Assert.Equal(coins + paid, s.Game.Store("coin"));
        Assert.Equal(paid, s.Game.Ui.total_coin_in_level);
        // Kept as an array so that the same texts can still be asked whether they were destroyed
        // after they leave the scene.
        var popups = victim.GetComponentsInChildren<TextMesh>().Where(t => t.text.EndsWith('$')).ToArray();
        Assert.Equal(paid > 0 ? new[] { "5$" } : [], popups.Select(t => t.text));
        // One frame short of a second the pop-up must still be there, and the next step must
        // remove it.
        s.Host.RunFor(1f - s.Dt);
        Assert.All(popups, p => Assert.False(p.IsDestroyed));
        s.Game.Step();
        Assert.All(popups, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void A_unit_that_fells_the_last_enemy_monster_runs_at_an_enemy_archer_next()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var attacker = s.PlayerMonster();
        var victim = s.EnemyMonster();
        var archer = s.EnemyArcher();
        s.Field([attacker], [victim, archer]);
        // Exactly one blow's worth, so the first strike fells the victim.
        victim.health = attacker.damage;

        attacker.SetTarget(victim.transform);
        s.StepUntil(() => !victim.active);

        // Checked in the frame of the death, with no step in between: the attacker has already
        // turned to the archer.
        Assert.Same(archer.transform, attacker.target);
        Assert.False(attacker.fight);
        Assert.True(attacker.agent!.enabled);
        Assert.Equal("run", attacker.current_anim);
        Assert.Equal("die", victim.current_anim);
    }

    [Fact]
    public void A_target_felled_by_another_attacker_takes_no_more_blows_and_the_striker_moves_on()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var attacker = s.PlayerMonster();
        var victim = s.EnemyMonster();
        var next = s.EnemyMonster(1);
        MakeTough(victim);
        s.Field([attacker], [victim, next]);
        attacker.SetTarget(victim.transform);
        s.StepUntil(() => attacker.fight);
        // Read on arrival, before the first strike is due, so that a single paid blow would change
        // it.
        int coins = s.Game.Store("coin");

        // Takes all the health left, so the target falls while the attacker is still waiting to
        // strike.
        victim.TakeDamage(victim.health);   // another unit's blow
        s.StepUntil(() => !attacker.fight);

        // A further blow would push the health below zero or pay coins; neither may happen.
        Assert.Equal(0, victim.health);
        Assert.Equal(coins, s.Game.Store("coin"));
        Assert.Same(next.transform, attacker.target);
        Assert.Equal("run", attacker.current_anim);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Health_falls_by_each_blow_with_its_bar_and_a_blow_down_to_exactly_zero_kills(bool archer)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var monster = s.EnemyMonster();
        var warrior = s.EnemyArcher();
        Component unit = archer ? warrior : monster;
        var bar = archer ? warrior.bar_field! : monster.bar_field!;
        var canvas = archer ? warrior.canvas_parrent! : monster.canvas_parrent!;
        // The two unit classes are called separately here, so that one test body serves both.
        void Hit(int amount) { if (archer) warrior.TakeDamage(amount); else monster.TakeDamage(amount); }
        bool Alive() => archer ? warrior.active : monster.active;
        if (archer) warrior.health = warrior.max_health = 100;
        else monster.health = monster.max_health = 100;

        var fills = new List<float>();
        // From 100, three blows of 30 leave the bar at 0.7, 0.4 and 0.1. The last 10 bring it to
        // exactly zero, which must count as death.
        foreach (int blow in new[] { 30, 30, 30 })
        {
            Hit(blow);
            fills.Add(bar.fillAmount);
        }
        Assert.Equal(new[] { 0.7f, 0.4f, 0.1f }, fills.Select(f => MathF.Round(f, 4)));
        Assert.True(Alive());

        Hit(10);

        Assert.False(Alive());
        Assert.Equal(0f, bar.fillAmount);
        Assert.False(bar.gameObject.activeSelf);
        Assert.False(canvas.activeSelf);
        Assert.Equal("die", archer ? warrior.current_anim : monster.current_anim);
        // Death also takes the unit out of its roster, on which the end of the battle depends.
        Assert.DoesNotContain(unit, s.Game.Enemies.list_active_monsters.Cast<Component>().Concat(s.Game.Enemies.list_active_warriors));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_last_units_of_both_sides_fall_in_one_frame_the_first_death_decides(bool enemyFirst)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var mine = s.PlayerMonster();
        var theirs = s.EnemyMonster();
        s.Field([mine], [theirs]);
        int level = s.Game.Store("level_general");

        // Both deaths happen without a frame between them, so only the order of the calls can
        // decide the battle.
        if (enemyFirst) { theirs.TakeDamage(theirs.health); mine.TakeDamage(mine.health); }
        else { mine.TakeDamage(mine.health); theirs.TakeDamage(theirs.health); }
        s.Host.RunFor(3f);

        Assert.Equal(enemyFirst ? 1 : 0, s.Game.LogCount("you win"));
        Assert.Equal(enemyFirst ? 0 : 1, s.Game.LogCount("you lose"));
        // The level rises only when the enemy fell first, even though the player's last unit is
        // dead as well.
        Assert.Equal(enemyFirst ? level + 1 : level, s.Game.Store("level_general"));
        Assert.Equal("die", mine.current_anim);
        Assert.Equal("die", theirs.current_anim);
    }

    /// <summary>
    /// A name with both 01 and 03 gets the height -1.65, not the -1.74 of 03 alone. A number
    /// without a height of its own, or a unit that is no enemy, stays at 0.3.
    /// </summary>
    [Theory]
    [InlineData("Enemy 03", true, -1.74f)]
    [InlineData("Enemy 01 03", true, -1.65f)]
    [InlineData("Enemy 04", true, -1.75f)]
    [InlineData("Enemy 02", true, -1.70f)]
    [InlineData("Enemy 7", true, 0.3f)]
    [InlineData("Mine 03", false, 0.3f)]
    public void An_enemy_monster_stands_at_the_height_its_model_number_gives_when_it_wakes(string name, bool enemy, float height)
    {
        using var game = new LevelsGame();
        var go = new GameObject(name);
        // Switched off before the component is added, so that is_enemy is already set when the
        // monster wakes.
        go.SetActive(false);
        go.transform.localPosition = new System.Numerics.Vector3(2f, 0.3f, 5f);
        go.AddComponent<Monster>().is_enemy = enemy;

        go.SetActive(true);

        // Only the height may change; X and Z must stay as placed.
        Assert.Equal(new System.Numerics.Vector3(2f, height, 5f), go.transform.localPosition);
    }

    [Fact]
    public void A_player_monster_running_at_an_archer_with_no_enemy_monster_left_writes_finish_every_frame()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var attacker = s.PlayerMonster();
        var archer = s.EnemyArcher();
        s.Field([attacker], [archer]);
        attacker.SetTarget(archer.transform);

        s.Game.Step(5);

        // One line for each of the five frames, while the unit keeps its target and is still on
        // its way.
        Assert.Equal(5, s.Game.LogCount("finish"));
        Assert.Same(archer.transform, attacker.target);
        Assert.False(attacker.fight);
    }
}
