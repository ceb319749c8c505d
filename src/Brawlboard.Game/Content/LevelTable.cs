namespace Brawlboard.Game;

/// <summary>One enemy unit of a level: its kind, level and place on the enemy half (x across, z from the centre line).</summary>
public readonly record struct EnemyUnit(bool IsWarrior, int Level, float X, float Z);

/// <summary>
/// The levels in play order, each an enemy army (see <see cref="Formation.Place"/> for the notation and where the
/// units stand). Strength rises from level to level through a cycle of ten kinds of army: mixed, melee only, archers
/// only, a few strong monsters, many weak units; then the same again with a few strong units of both kinds in the
/// fourth place. Every tenth level is a crowd, so the last level is the largest army as well as the strongest.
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
        "M2 M2 M1 M1 M1", // 4, a few strong
        "M2 M1 M1 M1 M1 M1 M1 W1 W1", // 5, many weak
        "M2 M2 M2 M2 M1 M1 W1 W1", // 6, mixed
        "M2 M2 M2 M2 M2 M2", // 7, melee only
        "W2 W2 W2 W2 W2 W2 W1 W1", // 8, archers only
        "M3 M3 M3 W2 W2 W2", // 9, a few strong of both kinds
        "M2 M2 M2 M2 M2 M2 M2 M1 M1 M1 W1 W1 W1", // 10, many weak
        "M3 M3 M3 M2 M2 M1 M1 W2 W2", // 11, mixed
        "M3 M3 M3 M2 M2 M2 M1 M1 M1", // 12, melee only
        "W3 W3 W3 W3 W3 W2 W2", // 13, archers only
        "M4 M4 M3 M3 M2", // 14, a few strong
        "M3 M3 M2 M2 M2 M2 M2 M2 M2 M2 W2 W2 W2 W2", // 15, many weak
        "M3 M3 M3 M3 M3 M2 M2 M2 W3 W2", // 16, mixed
        "M3 M3 M3 M3 M3 M3 M3 M3", // 17, melee only
        "W3 W3 W3 W3 W3 W3 W2 W2 W1 W1", // 18, archers only
        "M4 M4 M3 M3 W3 W3 W2 W1", // 19, a few strong of both kinds
        "M3 M3 M3 M3 M3 M2 M2 M2 M2 M2 W2 W2 W2 W2", // 20, many weak
        "M4 M4 M3 M3 M3 M3 W3 W3", // 21, mixed
        "M4 M4 M4 M4 M3 M3", // 22, melee only
        "W4 W4 W4 W4 W3 W2 W2 W1", // 23, archers only
        "M5 M5 M4 M2", // 24, a few strong
        "M3 M3 M3 M3 M3 M3 M3 M3 M3 W3 W3 W2 W2", // 25, many weak
        "M4 M4 M4 M4 M3 W4 W3 W3", // 26, mixed
        "M4 M4 M4 M4 M3 M3 M3 M2 M2", // 27, melee only
        "W4 W4 W4 W4 W4 W4 W3", // 28, archers only
        "M5 M4 M4 M1 W5 W4", // 29, a few strong of both kinds
        "M3 M3 M3 M3 M3 M3 M3 M3 M3 M3 W3 W3 W3 W3", // 30, many weak
        "M4 M4 M4 M4 M4 M3 W4 W3 W3", // 31, mixed
        "M4 M4 M4 M4 M4 M4 M4 M3", // 32, melee only
        "W4 W4 W4 W4 W3 W3 W3 W3 W3 W2", // 33, archers only
        "M5 M5 M4 M4 M3 M2", // 34, a few strong
        "M4 M4 M3 M3 M3 M3 M3 M3 M3 M1 W3 W3 W3 W3 W3", // 35, many weak
        "M4 M4 M4 M4 M4 M3 M2 W4 W3 W3 W2 W1", // 36, mixed
        "M4 M4 M4 M4 M4 M4 M4 M4 M3", // 37, melee only
        "W4 W4 W4 W4 W4 W4 W4 W4 W3", // 38, archers only
        "M5 M5 M5 W4 W4 W4 W2", // 39, a few strong of both kinds
        "M4 M4 M4 M4 M3 M3 M3 M3 M3 M3 W3 W3 W3 W3", // 40, many weak
    };

    public static readonly EnemyUnit[][] Levels = Array.ConvertAll(Armies, Formation.Place);
}
