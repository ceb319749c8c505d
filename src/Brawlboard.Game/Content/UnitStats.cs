namespace Brawlboard.Game;

/// <summary>
/// Strength of a unit of one kind and level, as its template carries it. For an archer the interval is the length
/// of its shooting cycle, and the agent values are unused: archers stand.
/// </summary>
public readonly record struct UnitStats(
    int Health,
    int Damage,
    float TimeBetweenHit,
    int HitCoin,
    float Speed,
    float Acceleration,
    float StoppingDistance);

/// <summary>
/// The one table of unit strengths, read by the board's models and by every level's enemies alike, so that a
/// monster of level 3 is the same beast on both sides. Health, damage and the coins of a hit all double from one
/// level to the next, as a merge puts two units into one: the merged unit fights as well as the pair did and frees
/// a slot, and the coins of a battle keep pace with the prices, which rise with every purchase.
/// </summary>
public static class UnitTable
{
    public const int MonsterLevels = 10;
    public const int WarriorLevels = 10;

    // What a unit is worth in level-1 units merged into it.
    private static int Worth(int level) => 1 << (level - 1);

    public static UnitStats Monster(int level) => new(
        Health: 100 * Worth(level),
        Damage: 20 * Worth(level),
        TimeBetweenHit: 1.0f,
        HitCoin: 20 * Worth(level),
        Speed: 3.2f + 0.1f * level,
        Acceleration: 12f,
        StoppingDistance: 0.5f);

    public static UnitStats Warrior(int level) => new(
        Health: 70 * Worth(level),
        Damage: 15 * Worth(level),
        TimeBetweenHit: 1.2f,
        HitCoin: 16 * Worth(level),
        Speed: 0f,
        Acceleration: 0f,
        StoppingDistance: 0f);
}
