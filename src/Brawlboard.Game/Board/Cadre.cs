/*
 * Holds the state of one board square and turns it into a visible model and a roster entry. The
 * public methods named for monsters or warriors forward to shared ones that take a kind, and these
 * pick the matching flag, level, model list and active unit. Showing a model also records its unit
 * as active, and the roster methods act on that record, so a model must be shown before its unit
 * can join or take over an entry. Flags, level, visibility and roster are separate steps that a
 * caller has to keep in agreement.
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
    public bool active;
    public MonsterType monster_type;
    public WarriorType warrior_type;
    public List<GameObject> list_dinosaurs = new();
    public List<GameObject> list_warriors = new();
    public GameObject? dinosaur_parent;
    public GameObject? warriors_parent;
    /// <summary>
    /// Set when a model is shown and not cleared when models are hidden, so it can still identify a
    /// unit that has just left the square.
    /// </summary>
    public Monster? active_monster;
    public Warrior? active_warrior;
    [NonSerialized] private Players? players_roster;
    [NonSerialized] private GameController? controller;
    public ParticleSystem? effect_one;
    public ParticleSystem? effect_two;

    protected override void Start()
    {
        // Found once at start; a unit placed before this runs is shown but joins no roster,
        // because the null roster is skipped.
        players_roster = FindObjectOfType<Players>();
        controller = FindObjectOfType<GameController>();
    }

    public void HighlightOn() => SetHighlight(true);
    public void HighlightOff() => SetHighlight(false);

    private void SetHighlight(bool on)
    {
        if (GetComponent<MeshRenderer>() is { } marker) marker.enabled = on;
    }

    public void HideAllMonsters() => HideAll(UnitKind.monster);

    public void HideAllWarriors() => HideAll(UnitKind.warrior);

    public void PlaceNewMonster() => PlaceNew(UnitKind.monster);

    public void PlaceNewWarrior() => PlaceNew(UnitKind.warrior);

    public void ShowMonster(MonsterType level) => Show(UnitKind.monster, (int)level);

    public void ShowWarrior(WarriorType level) => Show(UnitKind.warrior, (int)level);

    public void UpgradeMonster(MonsterType level) => Upgrade(UnitKind.monster, (int)level);

    public void UpgradeWarrior(WarriorType level) => Upgrade(UnitKind.warrior, (int)level);

    /// <summary>The kind this slot holds, or none when it is empty.</summary>
    internal UnitKind HeldKind => has_din ? UnitKind.monster : has_warrior ? UnitKind.warrior : UnitKind.none;

    /// <summary>
    /// Any kind other than monster is answered from the warrior flag, so check for none before
    /// asking.
    /// </summary>
    internal bool Holds(UnitKind kind) => kind == UnitKind.monster ? has_din : has_warrior;

    internal void SetHolds(UnitKind kind, bool value)
    {
        if (kind == UnitKind.monster) has_din = value;
        else has_warrior = value;
    }

    internal int Level(UnitKind kind) => kind == UnitKind.monster ? (int)monster_type : (int)warrior_type;

    internal void SetLevel(UnitKind kind, int level)
    {
        if (kind == UnitKind.monster) monster_type = (MonsterType)level;
        else warrior_type = (WarriorType)level;
    }

    internal GameObject? Parent(UnitKind kind) => kind == UnitKind.monster ? dinosaur_parent : warriors_parent;

    private List<GameObject> Models(UnitKind kind) => kind == UnitKind.monster ? list_dinosaurs : list_warriors;

    private void SetActiveUnit(UnitKind kind, GameObject model)
    {
        if (kind == UnitKind.monster) active_monster = model.GetComponent<Monster>();
        else active_warrior = model.GetComponent<Warrior>();
    }

    /// <summary>Appends the shown unit of the kind to the end of the roster.</summary>
    internal void JoinRoster(Players? roster, UnitKind kind)
    {
        if (kind == UnitKind.monster) { if (active_monster is not null) roster?.AddMonster(active_monster); }
        else if (active_warrior is not null) roster?.AddWarrior(active_warrior);
    }

    internal void LeaveRoster(Players? roster, UnitKind kind)
    {
        if (kind == UnitKind.monster) { if (active_monster is not null) roster?.RemoveMonster(active_monster); }
        else if (active_warrior is not null) roster?.RemoveWarrior(active_warrior);
    }

    /// <summary>Points the roster entry of this slot's unit at the unit now shown in <paramref name="target"/>.</summary>
    internal void HandOverRoster(Players? roster, UnitKind kind, Cadre target)
    {
        // Both squares must have an active unit, or the roster stays as it is. Show the model in
        // the target first, while this square still remembers the old unit; the new unit then
        // takes the old one's position in the list.
        if (kind == UnitKind.monster)
        {
            if (active_monster is not null && target.active_monster is not null)
                roster?.ReplaceMonster(active_monster, target.active_monster);
        }
        else if (active_warrior is not null && target.active_warrior is not null)
        {
            roster?.ReplaceWarrior(active_warrior, target.active_warrior);
        }
    }

    internal void HideAll(UnitKind kind)
    {
        // Changes visibility alone: the flag, level and active unit keep their values.
        foreach (var model in Models(kind)) model.SetActive(false);
    }

    internal void PlaceNew(UnitKind kind)
    {
        SetHolds(kind, true);
        // Must come before joining the roster, since showing the level 1 model is what sets the
        // active unit that gets added.
        Show(kind, 1);
        SetLevel(kind, 1);
        JoinRoster(players_roster, kind);
    }

    /// <summary>Shows the model of a level without touching the flags, the level or the other models.</summary>
    internal void Show(UnitKind kind, int level)
    {
        // A level out of range is ignored, leaving the previous active unit in place.
        if (level < 1 || level > kind.TopLevel()) return;
        // Levels count from 1 and the list from 0, so level 3 takes index 2; the list needs a
        // model for each level up to the top one.
        var model = Models(kind)[level - 1];
        model.SetActive(true);
        SetActiveUnit(kind, model);
    }

    internal void Upgrade(UnitKind kind, int level)
    {
        // The argument is the level before the upgrade. The top level is refused because no model
        // lies above it.
        if (level < 1 || level >= kind.TopLevel())
        {
            Log.Write("end upgrate");
            return;
        }
        // Hiding comes first, so that only the new model is left visible. From level 2, all are
        // hidden, the model at index 2 is shown, level 3 is stored and 3 is reported to the
        // controller. The roster is not touched here.
        HideAll(kind);
        Show(kind, level + 1);
        SetLevel(kind, level + 1);
        controller?.OnLevelReached(kind, level + 1);
    }
}
