namespace Brawlboard.Game;

/// <summary>
/// Where an enemy army stands on its half of the field: melee units in rows from the front, archers in rows behind
/// them, each row at most five wide and centred, so that every army, from one unit to fifteen, stands in order and
/// inside the walkable ground.
/// </summary>
public static class Formation
{
    public const int RowWidth = 5;
    public const float Spacing = 1.8f;
    public const float RowDepth = 1.9f;

    /// <summary>Distance of the first melee row from the centre line.</summary>
    public const float FrontZ = 3.4f;

    /// <summary>Where archers stand when no melee line screens them.</summary>
    public const float ArcherOnlyZ = 5.0f;

    /// <summary>
    /// An army written as units separated by spaces, each a kind letter and a level: "M3" a level-3 monster, "W2" a
    /// level-2 archer. Units of a kind keep their written order, front row first, left to right as the player sees it.
    /// </summary>
    public static EnemyUnit[] Place(string army)
    {
        var units = army.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToList();
        var melee = units.Where(u => !u.archer).Select(u => u.level).ToList();
        var archers = units.Where(u => u.archer).Select(u => u.level).ToList();
        var placed = new List<EnemyUnit>(units.Count);
        float z = PlaceRows(placed, melee, archer: false, FrontZ);
        PlaceRows(placed, archers, archer: true, melee.Count == 0 ? ArcherOnlyZ : z + 0.4f);
        return placed.ToArray();
    }

    /// <summary>Places the levels in rows from <paramref name="firstZ"/> backwards; returns the z of the row after the last.</summary>
    private static float PlaceRows(List<EnemyUnit> placed, List<int> levels, bool archer, float firstZ)
    {
        float z = firstZ;
        for (int start = 0; start < levels.Count; start += RowWidth)
        {
            int count = Math.Min(RowWidth, levels.Count - start);
            for (int i = 0; i < count; i++)
            {
                // Screen left is +x: the first unit of a row stands at the player's left.
                float x = ((count - 1) / 2f - i) * Spacing;
                placed.Add(new EnemyUnit(archer, levels[start + i], x, z));
            }
            z += RowDepth;
        }
        return z;
    }

    private static (bool archer, int level) Parse(string unit)
    {
        bool archer = unit[0] switch
        {
            'M' => false,
            'W' => true,
            _ => throw new FormatException($"'{unit}': a unit is M (monster) or W (archer) and a level"),
        };
        int level = int.Parse(unit.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
        int top = archer ? UnitTable.WarriorLevels : UnitTable.MonsterLevels;
        if (level < 1 || level > top) throw new FormatException($"'{unit}': levels run from 1 to {top}");
        return (archer, level);
    }
}
