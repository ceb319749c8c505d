using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>One template per level: a root with the level roster and the enemy units as its direct children, facing the player.</summary>
public static class LevelTemplates
{
    private static readonly Quaternion FacingPlayer = Rotation.Euler(0f, 180f, 0f);

    public static List<GameObject> Build(GameObject coinText)
    {
        var list = new List<GameObject>(LevelTable.Levels.Length);
        for (int n = 0; n < LevelTable.Levels.Length; n++) list.Add(BuildLevel(n, LevelTable.Levels[n], coinText));
        return list;
    }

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
