using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>
/// The battle scene with a board and a level picked for one fight, and the rosters cut down to the units a test
/// sets against each other. The units left out stay on the field, idle: nothing sends them anywhere.
/// </summary>
public sealed class Skirmish : IDisposable
{
    public Skirmish(params StoredUnit[] board) : this(Stores.Board(board))
    {
    }

    public Skirmish(Dictionary<string, object> store)
    {
        Game = new LevelsGame(store.With("level_general", RichestLevel()));
    }

    public LevelsGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public float Dt => Host.TimeStep;

    /// <summary>Game time of the last frame.</summary>
    public double Time => Game.Engine.Clock.Time;

    public Monster PlayerMonster(int index = 0) => Game.Players.list_active_monsters[index];
    public Warrior PlayerArcher(int index = 0) => Game.Players.list_active_warriors[index];

    /// <summary>An enemy monster of the level (they are all kept until <see cref="Field"/> cuts the rosters).</summary>
    public Monster EnemyMonster(int index = 0) => Game.Enemies.list_active_monsters[index];
    public Warrior EnemyArcher(int index = 0) => Game.Enemies.list_active_warriors[index];

    /// <summary>Leaves exactly these units in the two rosters.</summary>
    public void Field(Component[] players, Component[] enemies)
    {
        Fill(Game.Players, players);
        Fill(Game.Enemies, enemies);
    }

    private static void Fill(ArmyRoster roster, Component[] units)
    {
        roster.list_active_monsters = units.OfType<Monster>().ToList();
        roster.list_active_warriors = units.OfType<Warrior>().ToList();
    }

    /// <summary>Puts a unit at a point on the ground (x, z), keeping its height.</summary>
    public static void Place(Component unit, float x, float z)
    {
        var p = unit.transform.position;
        unit.transform.position = new Vector3(x, p.Y, z);
    }

    public static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    /// <summary>Steps until the condition holds (checked after each frame); fails when it never does.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Game.Step();
            if (condition()) return;
        }
        throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames");
    }

    /// <summary>The first level whose army has both kinds, and the most units among those: every test finds what it needs.</summary>
    private static int RichestLevel()
    {
        var levels = LevelTable.Levels;
        int best = -1;
        for (int i = 0; i < levels.Length; i++)
        {
            int monsters = levels[i].Count(u => !u.IsWarrior), archers = levels[i].Count(u => u.IsWarrior);
            if (monsters < 2 || archers < 2) continue;
            if (best < 0 || levels[i].Length > levels[best].Length) best = i;
        }
        if (best < 0) throw new InvalidOperationException("no level has two monsters and two archers");
        return best;
    }

    public void Dispose() => Game.Dispose();
}
