namespace Brawlboard.Game;

/// <summary>One enemy unit of a level: its kind, level and place on the enemy half (x across, z from the centre line).</summary>
public readonly record struct EnemyUnit(bool IsWarrior, int Level, float X, float Z);

/// <summary>
/// The levels in play order, each an enemy army (see <see cref="Formation.Place"/> for the notation and where the
/// units stand). Strength rises from level to level, in a cycle of kinds of army: mixed, melee only, many weak units,
/// archers only, a few strong ones. A level past the last of the table is the last level again (see
/// <see cref="GameController.SpawnLevel"/>): the game goes on with its hardest army, which the player can still beat.
/// </summary>
public static class LevelTable
{
    private static readonly string[] Armies =
    {
        "M1", // 1
        "M1 M1", // 2
        "M1 W1 W1", // 3
        "W1 W1 W1 W1", // 4
        "M2 M2 M1 M1", // 5
        "M1 M1 M1 M1 W1 W1", // 6
        "M1 M1 M1 M1 M1", // 7
        "M1 M1 M1 M1 M1 M1 W1 W1", // 8
        "W2 W2 W2 W2 W2 W1", // 9
        "M4 M4 M1", // 10
        "M2 M2 M2 M2 M2 W2 W2", // 11
        "M2 M2 M2 M2 M2 M1", // 12
        "M1 M1 M1 M1 M1 M1 M1 M1 W1 W1 W1 W1", // 13
        "W3 W3 W3 W3 W3 W1", // 14
        "M4 M4 M4 M1", // 15
        "M3 M3 M3 M3 M1 W3 W3", // 16
        "M2 M2 M2 M2 M2 M2 M2 M1", // 17
        "M1 M1 M1 M1 M1 M1 M1 M1 M1 M1 W1 W1 W1 W1 W1", // 18
        "W3 W3 W3 W3 W3 W3 W3 W1", // 19
        "M5 M5 M4", // 20
        "M3 M3 M3 M3 M3 M3 W3 W3 W1", // 21
        "M3 M3 M3 M3 M3 M3 M1", // 22
        "M1 M1 M1 M1 M1 M1 M1 M1 M1 M1 W1 W1 W1 W1 W1", // 23
        "W4 W4 W4 W4 W4 W3", // 24
        "M6 M6 M1", // 25
        "M4 M4 M4 M4 M2 W4 W4", // 26
        "M3 M3 M3 M3 M3 M3 M3 M1", // 27
        "M2 M2 M2 M2 M2 M2 M2 M2 M2 M2 W2 W2 W2 W2 W2", // 28
        "W4 W4 W4 W4 W4 W4 W3 W1", // 29
        "M6 M6 M4 M1", // 30
        "M4 M4 M4 M4 M4 M3 W4 W4", // 31
        "M4 M4 M4 M4 M4 M2 M1", // 32
        "M2 M2 M2 M2 M2 M2 M2 M2 M2 M2 W2 W2 W2 W2 W2", // 33
        "W4 W4 W4 W4 W4 W4 W4 W4", // 34
        "M6 M6 M6", // 35
        "M4 M4 M4 M4 M4 M4 M1 W4 W4 W3", // 36
        "M4 M4 M4 M4 M4 M4 M2", // 37
        "M3 M3 M3 M3 M3 M3 M3 M3 M3 M1 W3 W3 W3 W3", // 38
        "W5 W5 W5 W5 W5 W4 W1", // 39
        "M7 M7 M1", // 40
    };

    public static readonly EnemyUnit[][] Levels = Array.ConvertAll(Armies, Formation.Place);
}
