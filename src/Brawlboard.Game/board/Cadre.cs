/*
 * Holds what stands on one board square and switches which of its models is visible. The model
 * lists are indexed by level minus one, so level_3 is index 2. Placing a unit also enters it in
 * the Players roster found in Start; showing and upgrading do not, so GameController's drop code
 * updates the roster around them. Hiding leaves active_monster and active_warrior set, which those
 * drops rely on.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// One square of the board. It carries a ready-made model per level of each kind, all hidden; its state decides
/// which single model is shown. Units never travel between slots: a move hides one model and shows another.
/// </summary>
public sealed class Cadre : Behaviour
{
    public Transform? pos;
    public bool has_din;
    public bool has_warrior;
    /// <summary>
    /// Marks the slot a drag is targeting; GameController sets and clears it, and an active slot
    /// passes its check for occupied squares.
    /// </summary>
    public bool active;
    public MonsterType monster_type;
    public WarriorType warrior_type;
    public List<GameObject> list_dinosaurs = new();
    public List<GameObject> list_warriors = new();
    public GameObject? dinosaur_parent;
    public GameObject? warriors_parent;
    public Monster? active_monster;
    public Warrior? active_warrior;
    [NonSerialized] private Players? players_roster;
    public ParticleSystem? effect_one;
    public ParticleSystem? effect_two;

    protected override void Start() => players_roster = FindObjectOfType<Players>();

    public void HighlightOn() => SetHighlight(true);
    public void HighlightOff() => SetHighlight(false);

    private void SetHighlight(bool on)
    {
        if (GetComponent<MeshRenderer>() is { } marker) marker.enabled = on;
    }

    public void HideAllMonsters()
    {
        foreach (var model in list_dinosaurs) model.SetActive(false);
    }

    public void HideAllWarriors()
    {
        foreach (var model in list_warriors) model.SetActive(false);
    }

    /// <summary>
    /// Expects an empty slot: it neither checks has_din nor hides another model. While the roster
    /// is null, the unit is shown without being listed.
    /// </summary>
    public void PlaceNewMonster()
    {
        has_din = true;
        list_dinosaurs[0].SetActive(true);
        active_monster = list_dinosaurs[0].GetComponent<Monster>();
        monster_type = MonsterType.level_1;
        if (active_monster is not null) players_roster?.list_active_monsters.Add(active_monster);
    }

    public void PlaceNewWarrior()
    {
        has_warrior = true;
        list_warriors[0].SetActive(true);
        warrior_type = WarriorType.level_1;
        active_warrior = list_warriors[0].GetComponent<Warrior>();
        if (active_warrior is not null) players_roster?.list_active_warriors.Add(active_warrior);
    }

    /// <summary>
    /// Sets neither has_din nor monster_type and hides nothing; the caller does that.
    /// </summary>
    public void ShowMonster(MonsterType level)
    {
        if (level < MonsterType.level_1 || level > MonsterType.level_10) return;
        var model = list_dinosaurs[(int)level - 1];
        model.SetActive(true);
        active_monster = model.GetComponent<Monster>();
    }

    public void ShowWarrior(WarriorType level)
    {
        if (level < WarriorType.level_1 || level > WarriorType.level_9) return;
        var model = list_warriors[(int)level - 1];
        model.SetActive(true);
        active_warrior = model.GetComponent<Warrior>();
    }

    public void UpgradeMonster(MonsterType level)
    {
        if (level < MonsterType.level_1 || level > MonsterType.level_9)
        {
            Log.Write("end upgrate");
            return;
        }
        HideAllMonsters();
        // The list counts from zero, so the current level is the index of the next one: level_3
        // picks index 3, the level_4 model.
        var model = list_dinosaurs[(int)level];
        model.SetActive(true);
        active_monster = model.GetComponent<Monster>();
        monster_type = level + 1;
        var gm = GameManager.instance!;
        // Only a merge at the level equal to the stored count raises it: with a count of 3, the
        // first level_4 stores 4 and opens the panel, and a second one does neither.
        if (gm.GetMonsterCount() == (int)level)
        {
            gm.SetMonsterCount(gm.GetMonsterCount() + 1);
            UiManager.instance?.ShowNewMonsterPanel();
        }
    }

    public void UpgradeWarrior(WarriorType level)
    {
        // Stops one level earlier than for monsters: level_8 becomes level_9, the highest level
        // ShowWarrior accepts.
        if (level < WarriorType.level_1 || level > WarriorType.level_8)
        {
            Log.Write("end upgrate");
            return;
        }
        HideAllWarriors();
        var model = list_warriors[(int)level];
        model.SetActive(true);
        active_warrior = model.GetComponent<Warrior>();
        warrior_type = level + 1;
        var gm = GameManager.instance!;
        if (gm.GetWarriorCount() == (int)level)
        {
            gm.SetWarriorCount(gm.GetWarriorCount() + 1);
            UiManager.instance?.ShowNewWarriorPanel();
        }
    }
}
