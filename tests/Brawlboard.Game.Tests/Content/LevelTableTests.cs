/*
 * Compares what the built units carry with UnitTable, and checks the armies in LevelTable and the
 * placing done by Formation. The Carried overloads read a unit's components back into a UnitStats,
 * Expected derives the same record from the table, and the two are compared by value. This covers
 * the enemy templates and the models in every board slot. The remaining tests look at positions
 * alone and need no running game.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;
using static Brawlboard.Game.LevelsLayout;

namespace Brawlboard.Game.Tests.Content;

/// <summary>The level templates and the board's models take their strength from the one unit table, and every army stands on its own half.</summary>
public class LevelTableTests
{
    // The strength a unit's template carries, in the table's terms; archers keep no agent.
    private static UnitStats Carried(Monster m) => new(m.health, m.damage, m.time_between_hit, m.hit_coin,
        m.agent!.speed, m.agent.acceleration, m.agent.stoppingDistance);

    /// <summary>
    /// Archers have no agent to read movement from, so those three values are 0 here, and Expected
    /// sets the same three to 0.
    /// </summary>
    private static UnitStats Carried(Warrior w) => new(w.health, w.damage, ShotCycle(w), w.hit_coin, 0f, 0f, 0f);

    /// <summary>
    /// An archer's time between hits is taken from the length of its "hit" animation state, so
    /// changing that clip changes the value compared with the table.
    /// </summary>
    private static float ShotCycle(Warrior w) =>
        w.GetComponent<Animator>()!.runtimeAnimatorController!.FindState("hit")!.length;

    private static UnitStats Expected(bool archer, int level, bool enemy)
    {
        var row = archer ? UnitTable.Warrior(level) : UnitTable.Monster(level);
        // The with expression makes a changed copy, so the row in UnitTable keeps its own values
        // for later comparisons.
        if (archer) row = row with { Speed = 0f, Acceleration = 0f, StoppingDistance = 0f };
        // Enemy hits pay nobody.
        return enemy ? row with { HitCoin = 0 } : row;
    }

    [Fact]
    public void Every_enemy_of_every_level_carries_the_table_values_of_its_kind_and_level()
    {
        using var game = new LevelsGame();
        var templates = game.Board.levels_list;
        Assert.Equal(LevelTable.Levels.Length, templates.Count);
        for (int n = 0; n < templates.Count; n++)
        {
            var army = LevelTable.Levels[n];
            var root = templates[n].transform;
            // Children are matched to the army by index, so their number and order must both agree
            // with the table; an extra child on the template root would fail here.
            Assert.Equal(army.Length, root.childCount);
            for (int i = 0; i < army.Length; i++)
            {
                var child = root.GetChild(i);
                var carried = army[i].IsWarrior ? Carried(child.GetComponent<Warrior>()!) : Carried(child.GetComponent<Monster>()!);
                Assert.True(Expected(army[i].IsWarrior, army[i].Level, enemy: true) == carried, $"level {n + 1}, unit {i}: {carried}");
            }
        }
    }

    [Fact]
    public void Every_board_model_carries_the_table_values_of_its_kind_and_level()
    {
        using var game = new LevelsGame();
        foreach (var slot in game.Board.list_cadres)
        {
            // Levels start at 1 and list positions at 0, so the model of level 3 is at index 2.
            // Every slot has its own set of models, hence the outer loop.
            for (int level = 1; level <= slot.list_dinosaurs.Count; level++)
                Assert.Equal(Expected(false, level, enemy: false), Carried(slot.list_dinosaurs[level - 1].GetComponent<Monster>()!));
            for (int level = 1; level <= slot.list_warriors.Count; level++)
                Assert.Equal(Expected(true, level, enemy: false), Carried(slot.list_warriors[level - 1].GetComponent<Warrior>()!));
        }
    }

    [Fact]
    public void Every_army_stands_inside_the_enemy_half_with_room_between_its_units()
    {
        // Inside the ground the agents walk on, clear of the centre line, a unit's width apart.
        const float margin = 0.8f, minimumGap = 1.5f;
        for (int n = 0; n < LevelTable.Levels.Length; n++)
        {
            var army = LevelTable.Levels[n];
            Assert.NotEmpty(army);
            foreach (var u in army)
            {
                // X is measured from the centre line of the field, so the limits are the same to
                // either side, each drawn in by the margin.
                Assert.InRange(u.X, -(FieldWidth / 2 - margin), FieldWidth / 2 - margin);
                Assert.InRange(u.Z, 2f, EnemyEndZ - margin);
            }
            for (int i = 0; i < army.Length; i++)
                for (int j = i + 1; j < army.Length; j++)
                {
                    // Straight-line distance over the ground. Units 1 apart in both X and Z are
                    // about 1.41 apart, which is less than 1.5 and fails.
                    float gap = MathF.Sqrt((army[i].X - army[j].X) * (army[i].X - army[j].X) + (army[i].Z - army[j].Z) * (army[i].Z - army[j].Z));
                    Assert.True(gap >= minimumGap, $"level {n + 1}: units {i} and {j} stand {gap:F2} apart");
                }
        }
    }

    /// <summary>
    /// Units of one kind keep their written order, so "M1 W1 M2" becomes M1, M2, W1, and repeated
    /// units all stay.
    /// </summary>
    [Theory]
    [InlineData("M1 W1 M2", new[] { "M1", "M2", "W1" })]
    [InlineData("W3 W3", new[] { "W3", "W3" })]
    [InlineData("M1 M1 M1 M1 M1 M1 W2", new[] { "M1", "M1", "M1", "M1", "M1", "M1", "W2" })]
    public void A_formation_puts_the_melee_units_in_front_and_the_archers_behind(string army, string[] frontToBack)
    {
        var placed = Formation.Place(army);
        Assert.Equal(frontToBack, placed.Select(u => (u.IsWarrior ? "W" : "M") + u.Level));
        var melee = placed.Where(u => !u.IsWarrior).ToList();
        var archers = placed.Where(u => u.IsWarrior).ToList();
        // A greater Z is further back. The check is skipped for an army of one kind, since Min and
        // Max throw on an empty list of numbers.
        if (melee.Count > 0 && archers.Count > 0) Assert.True(archers.Min(u => u.Z) > melee.Max(u => u.Z));
        // A row is centred across the field.
        foreach (var row in placed.GroupBy(u => u.Z)) Assert.Equal(0f, row.Sum(u => u.X), 3);
    }

    /// <summary>
    /// The cases are levels below and above the range, an unknown kind and a missing number.
    /// ThrowsAny also accepts exceptions derived from FormatException.
    /// </summary>
    [Theory]
    [InlineData("M0")]
    [InlineData("M11")]
    [InlineData("W11")]
    [InlineData("X1")]
    [InlineData("M")]
    public void A_unit_outside_the_kinds_and_levels_is_refused(string army)
    {
        Assert.ThrowsAny<FormatException>(() => Formation.Place(army));
    }
}
