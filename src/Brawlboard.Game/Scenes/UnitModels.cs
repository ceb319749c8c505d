using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Builds the ready-made unit objects of the battle scene: a monster or an archer of one level and side, with its
/// behaviour, animator, body, health bar and level badge. Board models start hidden; level units start shown.
/// </summary>
public static class UnitModels
{
    private static readonly Lazy<AnimatorController> monsterStates = new(() =>
    {
        var c = new AnimatorController("monster");
        c.AddState("idle", 1.6f);
        c.AddState("run", 0.6f);
        c.AddState("hit", 0.8f);
        c.AddState("die", 0.9f, loop: false);
        c.AddState("win", 1.0f);
        return c;
    });

    /// <summary>The archer's draw-and-shoot cycle, one controller per cycle length: the arrow shows on the bow, then leaves.</summary>
    private static readonly ConcurrentDictionary<float, AnimatorController> archerStates = new();

    private static AnimatorController ArcherStates(float cycle) => archerStates.GetOrAdd(cycle, static length =>
    {
        var c = new AnimatorController("archer");
        c.AddState("idle", 1.6f);
        c.AddState("hit", length).AddEvent(0.25f, "active_arrow").AddEvent(0.75f, "fight_arrow");
        c.AddState("die", 0.9f, loop: false);
        c.AddState("win", 1.0f);
        return c;
    });

    public const int ArrowsPerArcher = 3;
    private static readonly Vector3 BowPoint = new(0f, 1.1f, 0.5f);

    private static readonly Color BarBack = Color.Hex("3A1F1F");
    private static readonly Color PlayerBar = Color.Hex("5BE35B");
    private static readonly Color EnemyBar = Color.Hex("FF4A3D");
    private static readonly Color BadgeColor = Color.Hex("FFFFFF");

    /// <summary>The sides' colours under the units: blue and orange, which no common colour blindness confuses.</summary>
    public static readonly Color PlayerSide = Color.Hex("2F7DE1");
    public static readonly Color EnemySide = Color.Hex("F5871F");

    private static readonly Lazy<Mesh> playerDisc = new(() => SideDisc("player side disc", PlayerSide));
    private static readonly Lazy<Mesh> enemyDisc = new(() => SideDisc("enemy side disc", EnemySide));

    /// <summary>A ring of the side's colour round a darker middle, lying flat just above the ground, one unit across.</summary>
    private static Mesh SideDisc(string name, Color side)
    {
        var round = Mesh.Cylinder(20);
        return Mesh.Combine(name,
            new MeshPart(round, new Vector3(0f, 0.01f, 0f), new Vector3(1f, 0.02f, 1f), side),
            new MeshPart(round, new Vector3(0f, 0.015f, 0f), new Vector3(0.72f, 0.02f, 0.72f), side * 0.55f));
    }

    public static GameObject Monster(string name, Transform parent, int level, bool enemy, GameObject coinText)
    {
        var stats = UnitTable.Monster(level);
        var go = new GameObject(name, parent);
        if (!enemy) go.SetActive(false);
        var body = Body(go, UnitLooks.MonsterMesh(level, enemy));
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = monsterStates.Value;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.enabled = false;
        agent.speed = stats.Speed;
        agent.acceleration = stats.Acceleration;
        agent.stoppingDistance = stats.StoppingDistance;
        agent.angularSpeed = 360f;
        agent.radius = 0.45f;
        var unit = go.AddComponent<Monster>();
        unit.damage = stats.Damage;
        unit.health = stats.Health;
        unit.time_between_hit = stats.TimeBetweenHit;
        unit.hit_coin = enemy ? 0 : stats.HitCoin;
        if (!enemy) CoinPopup.PrepareText(unit.hit_coin);
        unit.is_enemy = enemy;
        unit.anim = anim;
        unit.agent = agent;
        unit.text_pref = coinText;
        (unit.canvas_parrent, unit.bar_field) = HealthBar(go, UnitLooks.MonsterHeight(level) + BarClearance, enemy);
        Pose(go, anim, body, archer: false);
        Badge(unit.canvas_parrent, level);
        unit.feedback = Feedback(go, body, 1.15f * UnitLooks.MonsterScale(level), enemy);
        go.transform.ReserveChildren(CoinPopup.MostOnOneUnit);
        return go;
    }

    public static GameObject Warrior(string name, Transform parent, int level, bool enemy, GameObject coinText)
    {
        var stats = UnitTable.Warrior(level);
        var go = new GameObject(name, parent);
        if (!enemy) go.SetActive(false);
        var body = Body(go, UnitLooks.WarriorMesh(level, enemy));
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = ArcherStates(stats.TimeBetweenHit);
        var unit = go.AddComponent<Warrior>();
        unit.damage = stats.Damage;
        unit.health = stats.Health;
        unit.hit_coin = enemy ? 0 : stats.HitCoin;
        if (!enemy) CoinPopup.PrepareText(unit.hit_coin);
        unit.is_enemy = enemy;
        unit.text_pref = coinText;
        (unit.canvas_parrent, unit.bar_field) = HealthBar(go, UnitLooks.WarriorHeight(level) + BarClearance, enemy);

        var nocked = new GameObject("Nocked Arrow", body);
        nocked.transform.localPosition = BowPoint;
        nocked.AddComponent<MeshRenderer>().mesh = UnitLooks.Arrow;
        nocked.SetActive(false);
        unit.arrow_animation = nocked;

        unit.arrows = new GameObject[ArrowsPerArcher];
        for (int i = 0; i < ArrowsPerArcher; i++)
        {
            var arrow = new GameObject($"Arrow {i}", go.transform);
            arrow.transform.localPosition = BowPoint;
            var look = arrow.AddComponent<MeshRenderer>();
            look.mesh = UnitLooks.Arrow;
            look.flies = true;
            arrow.AddComponent<Weapon>();
            arrow.SetActive(false);
            unit.arrows[i] = arrow;
        }
        Pose(go, anim, body, archer: true);
        Badge(unit.canvas_parrent, level);
        unit.feedback = Feedback(go, body, 0.85f * UnitLooks.WarriorScale(level), enemy);
        go.transform.ReserveChildren(CoinPopup.MostOnOneUnit);
        return go;
    }

    /// <summary>How far above the top of a unit's head its health bar hangs.</summary>
    private const float BarClearance = 0.3f;

    /// <summary>The side disc under the unit (not under its body, which tips over when it falls) and what shows a blow.</summary>
    private static UnitFeedback Feedback(GameObject unit, Transform body, float discSize, bool enemy)
    {
        var disc = new GameObject("Side Disc", unit.transform);
        disc.transform.localScale = new Vector3(discSize, 1f, discSize);
        disc.AddComponent<MeshRenderer>().mesh = enemy ? enemyDisc.Value : playerDisc.Value;
        var feedback = unit.AddComponent<UnitFeedback>();
        feedback.body = body.GetComponent<MeshRenderer>();
        feedback.disc = disc;
        return feedback;
    }

    private static Transform Body(GameObject unit, Mesh mesh)
    {
        var body = new GameObject("Body", unit.transform);
        body.AddComponent<MeshRenderer>().mesh = mesh;
        return body.transform;
    }

    private static void Pose(GameObject unit, Animator anim, Transform body, bool archer)
    {
        var pose = unit.AddComponent<UnitPose>();
        pose.anim = anim;
        pose.body = body;
        pose.archer = archer;
    }

    private static (GameObject canvas, Image fill) HealthBar(GameObject unit, float height, bool enemy)
    {
        var canvas = UiFactory.CreateWorldCanvas("Health Bar", unit.transform, new Vector2(0.9f, 0.12f));
        canvas.transform.localPosition = new Vector3(0f, height, 0f);
        canvas.gameObject.AddComponent<CameraRotateCanvas>();
        var back = UiFactory.CreateImage("Back", canvas.transform, BarBack);
        back.rectTransform.Stretch();
        back.raycastTarget = false;
        var fill = UiFactory.CreateImage("Fill", canvas.transform, enemy ? EnemyBar : PlayerBar);
        fill.rectTransform.Stretch(0.02f, 0.02f, 0.02f, 0.02f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        return (canvas.gameObject, fill);
    }

    /// <summary>The level, just left of the health bar on the same canvas, so that it stands above the head and goes with the bar.</summary>
    private static void Badge(GameObject? healthCanvas, int level)
    {
        if (healthCanvas is null) return;
        var badge = new GameObject("Level Badge", healthCanvas.transform);
        badge.transform.localPosition = new Vector3(-0.62f, 0f, 0f);
        var text = badge.AddComponent<TextMesh>();
        text.text = level.ToString(CultureInfo.InvariantCulture);
        text.anchor = TextAnchor.MiddleCenter;
        text.characterSize = 0.35f;
        text.fontSize = 10;
        text.color = BadgeColor;
    }

    // One coin pop-up template per engine, like the level templates that carry it: the copies made ahead serve every unit.
    private static readonly EngineLocal<GameObject> coinText = new();

    /// <summary>The coin pop-up's template of this engine, made at its first battle scene.</summary>
    public static GameObject CoinText() => coinText.Value ??= CoinTextTemplate();

    /// <summary>The coin pop-up copied onto a struck unit: gold text in a small rectangle, over its health bar.</summary>
    public static GameObject CoinTextTemplate()
    {
        var root = GameObject.CreateTemplate("Coin Text");
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(1f, 0.4f);
        var text = root.AddComponent<TextMesh>();
        text.anchor = TextAnchor.MiddleCenter;
        // Half a world unit high: a few pop-ups side by side over one unit stay apart at a random x from -1 to 1.
        text.characterSize = 0.42f;
        text.fontSize = 12;
        text.color = Color.Hex("FFD54F");
        text.fontStyle = FontStyle.Bold;
        root.AddComponent<CoinRise>();
        return root;
    }
}
