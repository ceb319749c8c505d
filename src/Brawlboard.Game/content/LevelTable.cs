namespace Brawlboard.Game;

/// <summary>One enemy unit of a level: its kind, level and place on the enemy half (x across, z from the centre line).</summary>
public readonly record struct EnemyUnit(bool IsWarrior, int Level, float X, float Z);

/// <summary>The levels in play order: each an enemy army that grows by a unit or a level from the one before.</summary>
public static class LevelTable
{
    private static EnemyUnit M(int level, float x, float z) => new(false, level, x, z);
    private static EnemyUnit W(int level, float x, float z) => new(true, level, x, z);

    public static readonly EnemyUnit[][] Levels =
    {
        new[] { M(1, 0f, 4f) },
        new[] { M(1, -1.5f, 4f), M(1, 1.5f, 4f) },
        new[] { M(1, -1.5f, 4f), W(1, 0f, 7f), M(1, 1.5f, 4f) },
        new[] { M(2, 0f, 4f), W(1, -2f, 7f), W(1, 2f, 7f) },
        new[] { M(2, -1.5f, 4f), M(2, 1.5f, 4f), W(2, 0f, 7f) },
        new[] { M(3, 0f, 4f), M(2, -2.5f, 4.5f), M(2, 2.5f, 4.5f), W(2, 0f, 7.5f) },
        new[] { M(3, -1.5f, 4f), M(3, 1.5f, 4f), W(3, -2f, 7f), W(3, 2f, 7f) },
        new[] { M(4, 0f, 4f), M(3, -2.5f, 4.5f), M(3, 2.5f, 4.5f), W(3, -1.5f, 7.5f), W(3, 1.5f, 7.5f) },
        new[] { M(4, -1.5f, 4f), M(4, 1.5f, 4f), W(4, 0f, 7f), W(3, -3f, 7.5f), W(3, 3f, 7.5f) },
        new[] { M(5, 0f, 4f), M(4, -2.5f, 4.5f), M(4, 2.5f, 4.5f), W(4, -1.5f, 7.5f), W(4, 1.5f, 7.5f) },
    };
}
