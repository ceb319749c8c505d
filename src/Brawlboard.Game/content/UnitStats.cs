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
/// monster of level 3 is the same beast on both sides. A merge turns two units into one of the next level, which is
/// a little more than twice as strong in a duel (health and damage each grow by <see cref="Growth"/>), so merging
/// pays; a hit pays coins in step with the unit's worth in level-1 purchases.
/// </summary>
public static class UnitTable
{
    public const int MonsterLevels = 10;
    public const int WarriorLevels = 10;

    /// <summary>How much health and damage grow from one level to the next.</summary>
    private const double Growth = 1.6;

    private static double Scale(int level) => Math.Pow(Growth, level - 1);

    // What a purchase is worth in the end: a level-L unit is 2^(L-1) level-1 units merged.
    private static int Worth(int level) => 1 << (level - 1);

    public static UnitStats Monster(int level) => new(
        Health: (int)Math.Round(100 * Scale(level)),
        Damage: (int)Math.Round(20 * Scale(level)),
        TimeBetweenHit: 1.0f,
        HitCoin: 20 * Worth(level),
        Speed: 3.2f + 0.1f * level,
        Acceleration: 12f,
        StoppingDistance: 0.5f);

    public static UnitStats Warrior(int level) => new(
        Health: (int)Math.Round(70 * Scale(level)),
        Damage: (int)Math.Round(15 * Scale(level)),
        TimeBetweenHit: 1.2f,
        HitCoin: 16 * Worth(level),
        Speed: 0f,
        Acceleration: 0f,
        StoppingDistance: 0f);
}
