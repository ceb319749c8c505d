using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The unit models: one merged, low-poly mesh per kind, level and side, built once and shared by every slot.
/// Monsters grow and gain horns, spikes and colour with level; archers carry bows and gain helmets and capes.
/// Enemies wear red. No body is green, which is the grass's colour. Models stand on their origin and face +Z.
/// </summary>
public static class UnitLooks
{
    private static readonly Lazy<Mesh>[,] monsters = Table(UnitTable.MonsterLevels, BuildMonster);
    private static readonly Lazy<Mesh>[,] warriors = Table(UnitTable.WarriorLevels, BuildWarrior);
    private static readonly Lazy<Mesh> box = new(Mesh.Box);
    private static readonly Lazy<Mesh> sphere = new(() => Mesh.Sphere(5, 8));
    private static readonly Lazy<Mesh> cylinder = new(() => Mesh.Cylinder(8));
    private static readonly Lazy<Mesh> cone = new(() => Mesh.Cone(6));

    public static Mesh Box => box.Value;
    public static Mesh Sphere => sphere.Value;
    public static Mesh Cylinder => cylinder.Value;
    public static Mesh Cone => cone.Value;

    private static Lazy<Mesh>[,] Table(int levels, Func<int, bool, Mesh> build)
    {
        var table = new Lazy<Mesh>[levels, 2];
        for (int l = 0; l < levels; l++)
            for (int side = 0; side < 2; side++)
            {
                int level = l + 1;
                bool enemy = side == 1;
                table[l, side] = new Lazy<Mesh>(() => build(level, enemy));
            }
        return table;
    }

    /// <summary>How big a model of that level stands: stronger units are bigger.</summary>
    public static float MonsterScale(int level) => 1.0f + 0.05f * level;

    public static float WarriorScale(int level) => 1.1f + 0.04f * level;

    /// <summary>How high a monster of that level reaches: the top of its head, horns and crown.</summary>
    public static float MonsterHeight(int level) => MonsterScale(level) * (level >= 7 ? 1.5f : level >= 3 ? 1.42f : 1.26f);

    /// <summary>How high an archer of that level reaches, helmet or hood included.</summary>
    public static float WarriorHeight(int level) => WarriorScale(level) * (level >= 5 ? 1.6f : 1.52f);

    public static Mesh MonsterMesh(int level, bool enemy) => monsters[Math.Clamp(level, 1, UnitTable.MonsterLevels) - 1, enemy ? 1 : 0].Value;

    public static Mesh WarriorMesh(int level, bool enemy) => warriors[Math.Clamp(level, 1, UnitTable.WarriorLevels) - 1, enemy ? 1 : 0].Value;

    /// <summary>
    /// Body colours by level: from sky blue through indigo and violet to crimson and gold. None is a green, so that
    /// no monster melts into the grass.
    /// </summary>
    private static readonly Color[] monsterSkins =
    {
        Color.Hex("6EC6F5"), Color.Hex("3E8EDE"), Color.Hex("4F5FC4"), Color.Hex("7A52C7"), Color.Hex("9C5CC9"),
        Color.Hex("B45FC4"), Color.Hex("D8577E"), Color.Hex("E0603A"), Color.Hex("E8A33A"), Color.Hex("F2C94C"),
    };

    /// <summary>The enemy's beasts by level: warm browns and rusts darkening to plum, never the blues and violets of ours.</summary>
    private static readonly Color[] enemySkins =
    {
        Color.Hex("D89A5B"), Color.Hex("C97C43"), Color.Hex("B8643A"), Color.Hex("A44E34"), Color.Hex("8F3F36"),
        Color.Hex("7D3640"), Color.Hex("6D3148"), Color.Hex("5E2D4F"), Color.Hex("4F2A52"), Color.Hex("3F2748"),
    };

    private static readonly Color[] tunics =
    {
        Color.Hex("4FC3F7"), Color.Hex("29B6F6"), Color.Hex("1E88E5"), Color.Hex("3949AB"), Color.Hex("5E35B1"),
        Color.Hex("7E57C2"), Color.Hex("AD1457"), Color.Hex("EF6C00"), Color.Hex("FBC02D"), Color.Hex("FFFFFF"),
    };

    private static readonly Color EnemyRed = Color.Hex("D32F2F");
    private static readonly Color Ivory = Color.Hex("F3EBD3");
    private static readonly Color Dark = Color.Hex("222222");
    private static readonly Color White = Color.Hex("FFFFFF");
    private static readonly Color Skin = Color.Hex("F1C27D");
    private static readonly Color Wood = Color.Hex("8D5A2B");
    private static readonly Color Steel = Color.Hex("B0BEC5");
    private static readonly Color Gold = Color.Hex("FFD54F");

    private static MeshPart Part(Mesh mesh, Vector3 at, Vector3 size, Color color) => new(mesh, at, size, color);

    private static MeshPart Part(Mesh mesh, Vector3 at, Vector3 tiltDegrees, Vector3 size, Color color) =>
        new(mesh, at, Rotation.Euler(tiltDegrees), size, color);

    private static Mesh BuildMonster(int level, bool enemy)
    {
        float s = MonsterScale(level);
        var skin = enemy ? enemySkins[level - 1] : monsterSkins[level - 1];
        var belly = Color.Lerp(skin, White, 0.45f);
        var parts = new List<MeshPart>
        {
            // Body and belly.
            Part(Sphere, new Vector3(0, 0.55f, 0) * s, new Vector3(0.95f, 0.8f, 1.05f) * s, skin),
            Part(Sphere, new Vector3(0, 0.48f, 0.22f) * s, new Vector3(0.7f, 0.55f, 0.7f) * s, belly),
            // Head, snout, eyes.
            Part(Sphere, new Vector3(0, 0.98f, 0.38f) * s, new Vector3(0.62f, 0.55f, 0.6f) * s, skin),
            Part(Sphere, new Vector3(0, 0.9f, 0.66f) * s, new Vector3(0.36f, 0.24f, 0.26f) * s, belly),
            Part(Sphere, new Vector3(-0.15f, 1.08f, 0.62f) * s, new Vector3(0.15f, 0.17f, 0.1f) * s, White),
            Part(Sphere, new Vector3(0.15f, 1.08f, 0.62f) * s, new Vector3(0.15f, 0.17f, 0.1f) * s, White),
            Part(Sphere, new Vector3(-0.15f, 1.08f, 0.67f) * s, new Vector3(0.07f, 0.09f, 0.05f) * s, enemy ? EnemyRed : Dark),
            Part(Sphere, new Vector3(0.15f, 1.08f, 0.67f) * s, new Vector3(0.07f, 0.09f, 0.05f) * s, enemy ? EnemyRed : Dark),
        };
        // Stubby legs and arms.
        foreach (var x in new[] { -0.28f, 0.28f })
        {
            parts.Add(Part(Cylinder, new Vector3(x, 0.14f, 0.05f) * s, new Vector3(0.26f, 0.3f, 0.26f) * s, skin * 0.85f));
            parts.Add(Part(Sphere, new Vector3(x * 1.55f, 0.6f, 0.2f) * s, new Vector3(0.22f, 0.22f, 0.3f) * s, skin * 0.9f));
        }
        // Tail.
        parts.Add(Part(Cone, new Vector3(0, 0.42f, -0.55f) * s, new Vector3(-70, 0, 0), new Vector3(0.22f, 0.5f, 0.22f) * s, skin * 0.85f));
        // Teeth from level 2.
        if (level >= 2)
            foreach (var x in new[] { -0.07f, 0.07f })
                parts.Add(Part(Cone, new Vector3(x, 0.82f, 0.76f) * s, new Vector3(180, 0, 0), new Vector3(0.05f, 0.09f, 0.05f) * s, White));
        // Horns from level 3, longer from level 7.
        if (level >= 3)
        {
            float horn = level >= 7 ? 0.42f : 0.28f;
            foreach (var x in new[] { -1f, 1f })
                parts.Add(Part(Cone, new Vector3(0.2f * x, 1.28f, 0.32f) * s, new Vector3(0, 0, -25f * x), new Vector3(0.12f, horn, 0.12f) * s, Ivory));
        }
        // Back spikes from level 5, one more every level after.
        if (level >= 5)
        {
            int spikes = Math.Min(5, level - 3);
            for (int i = 0; i < spikes; i++)
            {
                float z = 0.25f - i * 0.18f;
                parts.Add(Part(Cone, new Vector3(0, 0.95f - i * 0.05f, z) * s, new Vector3(-20, 0, 0), new Vector3(0.14f, 0.26f, 0.14f) * s, level >= 9 ? Gold : Ivory));
            }
        }
        // A crown for the strongest.
        if (level == 10)
            parts.Add(Part(Cylinder, new Vector3(0, 1.3f, 0.38f) * s, new Vector3(0.3f, 0.1f, 0.3f) * s, Gold));
        // Enemy war paint: a red band across the body.
        if (enemy)
            parts.Add(Part(Cylinder, new Vector3(0, 0.6f, 0) * s, new Vector3(0.99f, 0.1f, 1.08f) * s, EnemyRed));
        return Mesh.Combine($"monster {level}{(enemy ? " enemy" : "")}", parts.ToArray());
    }

    private static Mesh BuildWarrior(int level, bool enemy)
    {
        float s = WarriorScale(level);
        var tunic = enemy ? EnemyRed : tunics[level - 1];
        var trim = enemy ? EnemyRed * 0.6f : tunic * 0.7f;
        var parts = new List<MeshPart>
        {
            // Legs, tunic, belt, head.
            Part(Cylinder, new Vector3(-0.1f, 0.2f, 0) * s, new Vector3(0.14f, 0.4f, 0.14f) * s, Wood),
            Part(Cylinder, new Vector3(0.1f, 0.2f, 0) * s, new Vector3(0.14f, 0.4f, 0.14f) * s, Wood),
            Part(Cylinder, new Vector3(0, 0.68f, 0) * s, new Vector3(0.46f, 0.6f, 0.36f) * s, tunic),
            Part(Cylinder, new Vector3(0, 0.5f, 0) * s, new Vector3(0.48f, 0.07f, 0.38f) * s, trim),
            Part(Sphere, new Vector3(0, 1.15f, 0) * s, new Vector3(0.36f, 0.38f, 0.36f) * s, Skin),
            Part(Sphere, new Vector3(-0.07f, 1.18f, 0.16f) * s, new Vector3(0.05f, 0.06f, 0.03f) * s, Dark),
            Part(Sphere, new Vector3(0.07f, 1.18f, 0.16f) * s, new Vector3(0.05f, 0.06f, 0.03f) * s, Dark),
            // Arms reaching forward to the bow.
            Part(Cylinder, new Vector3(-0.27f, 0.8f, 0.12f) * s, new Vector3(70, 0, 0), new Vector3(0.1f, 0.36f, 0.1f) * s, Skin),
            Part(Cylinder, new Vector3(0.27f, 0.8f, 0.12f) * s, new Vector3(70, 0, 0), new Vector3(0.1f, 0.36f, 0.1f) * s, Skin),
        };
        // The bow: an upright arc of three staves and a string, held out in front.
        var bowWood = level >= 6 ? Gold : Wood;
        parts.Add(Part(Box, new Vector3(0, 0.82f, 0.34f) * s, new Vector3(0.06f, 0.34f, 0.06f) * s, bowWood));
        parts.Add(Part(Box, new Vector3(0, 1.07f, 0.3f) * s, new Vector3(-25, 0, 0), new Vector3(0.05f, 0.22f, 0.05f) * s, bowWood));
        parts.Add(Part(Box, new Vector3(0, 0.57f, 0.3f) * s, new Vector3(25, 0, 0), new Vector3(0.05f, 0.22f, 0.05f) * s, bowWood));
        parts.Add(Part(Box, new Vector3(0, 0.82f, 0.25f) * s, new Vector3(0.015f, 0.66f, 0.015f) * s, White));
        // Quiver on the back.
        parts.Add(Part(Cylinder, new Vector3(0.12f, 0.85f, -0.2f) * s, new Vector3(-15, 0, 0), new Vector3(0.14f, 0.4f, 0.14f) * s, Wood));
        // A hood at level 1; a helmet from level 2, with a plume from level 5 and a gilded one from level 8.
        if (level == 1)
        {
            parts.Add(Part(Sphere, new Vector3(0, 1.22f, -0.03f) * s, new Vector3(0.4f, 0.3f, 0.4f) * s, trim));
        }
        else
        {
            var helmet = level >= 8 ? Gold : Steel;
            parts.Add(Part(Sphere, new Vector3(0, 1.25f, 0) * s, new Vector3(0.4f, 0.26f, 0.4f) * s, helmet));
            parts.Add(Part(Cone, new Vector3(0, 1.42f, 0) * s, new Vector3(0.16f, 0.2f, 0.16f) * s, helmet));
            if (level >= 5)
                parts.Add(Part(Sphere, new Vector3(0, 1.5f, -0.1f) * s, new Vector3(0.1f, 0.2f, 0.3f) * s, enemy ? Dark : EnemyRed));
        }
        // A cape from level 4, longer from level 7.
        if (level >= 4)
        {
            float length = level >= 7 ? 0.85f : 0.6f;
            var cape = enemy ? EnemyRed * 0.5f : Color.Lerp(tunic, White, 0.25f);
            parts.Add(Part(Box, new Vector3(0, 1.0f - length / 2f, -0.2f) * s, new Vector3(-8, 0, 0), new Vector3(0.5f, length, 0.04f) * s, cape));
        }
        // Shoulder guards from level 3.
        if (level >= 3)
            foreach (var x in new[] { -0.25f, 0.25f })
                parts.Add(Part(Sphere, new Vector3(x, 0.96f, 0) * s, new Vector3(0.18f, 0.12f, 0.2f) * s, level >= 8 ? Gold : Steel));
        return Mesh.Combine($"warrior {level}{(enemy ? " enemy" : "")}", parts.ToArray());
    }

    private static readonly Lazy<Mesh> arrow = new(() => Mesh.Combine("arrow",
        Part(Cylinder, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(0.04f, 0.6f, 0.04f), Wood),
        Part(Cone, new Vector3(0, 0, 0.32f), new Vector3(90, 0, 0), new Vector3(0.09f, 0.14f, 0.09f), Steel),
        Part(Box, new Vector3(0, 0, -0.27f), new Vector3(0.12f, 0.02f, 0.1f), White)));

    /// <summary>An arrow lying along +Z.</summary>
    public static Mesh Arrow => arrow.Value;
}
