namespace Brawlboard.Game;

/// <summary>Strength of a unit of one kind and level, as its template carries it.</summary>
public readonly record struct UnitStats(int Health, int Damage, float TimeBetweenHit, int HitCoin, float Speed);

/// <summary>
/// The strength tables. Each level is about half again as strong as the one below, so a merge (two units into
/// one) is a small gain in total strength and a large gain in reach: the point of merging.
/// </summary>
public static class UnitTable
{
    public const int MonsterLevels = 10;
    public const int WarriorLevels = 10;

    private static double Growth(int level) => Math.Pow(1.55, level - 1);

    public static UnitStats Monster(int level) => new(
        Health: (int)Math.Round(120 * Growth(level)),
        Damage: (int)Math.Round(22 * Growth(level)),
        TimeBetweenHit: 1.0f,
        HitCoin: 1 + level,
        Speed: 3.2f + 0.1f * level);

    public static UnitStats Warrior(int level) => new(
        Health: (int)Math.Round(80 * Growth(level)),
        Damage: (int)Math.Round(16 * Growth(level)),
        TimeBetweenHit: 1.2f,
        HitCoin: level,
        Speed: 0f);
}
