namespace Brawlboard.Game;

/// <summary>One enemy unit of a level: its kind, level and place on the enemy half (x across, z from the centre line).</summary>
public readonly record struct EnemyUnit(bool IsWarrior, int Level, float X, float Z);

/// <summary>
/// The levels in play order, each an enemy army (see <see cref="Formation.Place"/> for the notation and where the
/// units stand). Strength rises from level to level through a cycle of ten kinds of army: mixed, melee only, many
/// weak units, archers only, a few strong monsters; then the same again, ending on a few strong units of both kinds.
/// The first three only teach the kinds. The strengths were set by letting the autoplay bot play them (the bench's
/// autoplay run). A level past the last of the table is the last level again (see
/// <see cref="GameController.SpawnLevel"/>): the game goes on with its hardest army, which the player can still beat.
/// </summary>
public static class LevelTable
{
    private static readonly string[] Armies =
    {
        "M1", // 1, first steps
        "M1 M1", // 2, first steps
        "M1 W1 W1", // 3, first steps
        "W1 W1 W1 W1 W1 W1 W1", // 4, archers only
        "M3 M3 M2", // 5, a few strong
        "M2 M2 M2 M2 M2 W2 W2", // 6, mixed
        "M2 M2 M2 M2 M2 M1 M1", // 7, melee only
        "M2 M2 M1 M1 M1 M1 M1 M1 M1 M1 W1 W1 W1 W1 W1", // 8, many weak
        "W2 W2 W2 W2 W2 W2 W2 W1", // 9, archers only
        "M3 M3 M3 W3 W3", // 10, a few strong of both kinds
        "M3 M3 M3 M3 M1 M1 W3 W3", // 11, mixed
        "M2 M2 M2 M2 M2 M2 M2 M2 M2 M1 M1", // 12, melee only
        "M2 M2 M2 M2 M2 M2 M2 M2 M2 M1 W2 W2 W2 W2", // 13, many weak
        "W3 W3 W3 W3 W3 W2 W1", // 14, archers only
        "M4 M4 M4 M3 M1 M1", // 15, a few strong
        "M3 M3 M3 M3 M3 M3 M1 W3 W3 W3", // 16, mixed
        "M3 M3 M3 M3 M3 M3 M3", // 17, melee only
        "M3 M3 M3 M3 M2 M2 M2 M2 M2 M2 W2 W2 W2 W2 W2", // 18, many weak
        "W3 W3 W3 W3 W3 W3 W3 W2 W1", // 19, archers only
        "M4 M4 M4 W4 W4", // 20, a few strong of both kinds
        "M4 M4 M4 M4 M1 W4 W4", // 21, mixed
        "M3 M3 M3 M3 M3 M3 M3 M3 M3", // 22, melee only
        "M3 M3 M3 M3 M3 M3 M3 M3 M3 M2 W2 W2 W2 W2 W2", // 23, many weak
        "W3 W3 W3 W3 W3 W3 W3 W3 W3 W2 W1", // 24, archers only
        "M5 M5 M5 M1", // 25, a few strong
        "M4 M4 M4 M4 M4 M3 W4 W4", // 26, mixed
        "M4 M4 M4 M4 M4 M3", // 27, melee only
        "M3 M3 M3 M3 M3 M3 M3 M3 M3 M3 W3 W3 W3 W3 W2", // 28, many weak
        "W4 W4 W4 W4 W4 W4", // 29, archers only
        "M5 M5 M2 W5 W4 W1", // 30, a few strong of both kinds
        "M4 M4 M4 M4 M4 M4 W4 W4 W4", // 31, mixed
        "M4 M4 M4 M4 M4 M4 M3", // 32, melee only
        "M4 M4 M3 M3 M3 M3 M3 M3 M3 M3 W3 W3 W3 W3 W3", // 33, many weak
        "W4 W4 W4 W4 W4 W4 W4", // 34, archers only
        "M6 M6 M3 M1", // 35, a few strong
        "M4 M4 M4 M4 M4 M4 M1 M1 W4 W4 W2", // 36, mixed
        "M4 M4 M4 M4 M4 M4 M4 M3", // 37, melee only
        "M4 M4 M4 M4 M4 M3 M3 M3 M3 M3 W3 W3 W3 W3 W3", // 38, many weak
        "W4 W4 W4 W4 W4 W4 W4 W4", // 39, archers only
        "M5 M5 M5 W5 W5", // 40, a few strong of both kinds
    };

    public static readonly EnemyUnit[][] Levels = Array.ConvertAll(Armies, Formation.Place);
}
