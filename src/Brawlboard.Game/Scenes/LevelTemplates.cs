using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// One template per level: a root with the level roster and the enemy units as its direct children, facing the
/// player. The templates are content, like the meshes: an engine builds them once, with the first battle scene, and
/// every later load of that scene takes the same ones. Rebuilding the forty levels' two and a half thousand objects
/// at every reload doubled what a reload made and left for the collector.
/// </summary>
public static class LevelTemplates
{
    private static readonly Quaternion FacingPlayer = Rotation.Euler(0f, 180f, 0f);
    private static readonly EngineLocal<List<GameObject>> kept = new();

    /// <summary>How many levels one step of a staged build makes.</summary>
    private const int LevelsPerStep = 10;

    /// <summary>Builds the templates this engine does not have yet, a few levels a step, yielding the part built.</summary>
    public static IEnumerable<float> BuildSteps(GameObject coinText)
    {
        var list = kept.Value ??= new List<GameObject>(LevelTable.Levels.Length);
        while (list.Count < LevelTable.Levels.Length)
        {
            int n = list.Count;
            list.Add(BuildLevel(n, LevelTable.Levels[n], coinText));
            if (list.Count % LevelsPerStep == 0 && list.Count < LevelTable.Levels.Length)
                yield return (float)list.Count / LevelTable.Levels.Length;
        }
    }

    /// <summary>The templates built so far, in level order: every level once <see cref="BuildSteps"/> has run.</summary>
    public static List<GameObject> Built() => new(kept.Value ?? []);

    private static GameObject BuildLevel(int index, EnemyUnit[] units, GameObject coinText)
    {
        var root = GameObject.CreateTemplate($"Level {index + 1}");
        root.AddComponent<ManageLevel>();
        for (int i = 0; i < units.Length; i++)
        {
            var u = units[i];
            // Names are letters, not numbers: our models stand on the field at y = 0, and a model-number marker
            // in the name would move the unit to that model's height.
            string name = $"Enemy {(u.IsWarrior ? "Archer" : "Brute")} {(char)('A' + i)}";
            if (EnemyModelHeights.For(name) is not null) throw new InvalidOperationException($"the enemy name \"{name}\" carries a model-number marker");
            var go = u.IsWarrior
                ? UnitModels.Warrior(name, root.transform, u.Level, enemy: true, coinText)
                : UnitModels.Monster(name, root.transform, u.Level, enemy: true, coinText);
            go.transform.localPosition = new Vector3(u.X, 0f, u.Z);
            go.transform.localRotation = FacingPlayer;
        }
        return root;
    }
}
