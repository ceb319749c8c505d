/*
 * Turns pointer input into moves and merges on the board. Update runs a drag in order: the press
 * picks a slot and its unit's parent object, holding tracks the target slot and moves that parent,
 * and release hands both slots to the drop method for the kind in type_move. The drag's state
 * lives in clicked_object, current_object, previous_object and character, which ClearDrag empties.
 * A completed drop changes the slots, the empty-slot list and the Players roster together, then
 * saves; a refused one leaves them alone and puts the parent back.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The board: pointer handling and the drop rules (move, merge, return), gated by <see cref="game_run"/> and
/// <see cref="game_start"/>. Saving, restoring and spawning are in GameController.Persistence.cs.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public GameObject? previous_object;
    public GameObject? current_object;
    public GameObject? clicked_object;
    public LayerMask cadre_layer;
    public LayerMask ground_layer;
    public Camera? cam;
    public bool can_move;
    public bool game_run = true;
    public bool game_start;
    public List<Cadre> list_cadres = new();
    public List<Cadre> list_empty_cadres = new();
    public string type_move = "";
    public Transform? character;
    public Enemies? enemies_script;
    public Players? players_scripts;
    public List<GameObject> levels_list = new();

    /// <summary>Height at which a dragged unit follows the pointer over the ground.</summary>
    private const float DragHeight = 0.5f;

    protected override void Start()
    {
        RestoreBoard();
        SpawnLevel();
    }

    protected override void Update()
    {
        if (!game_run || game_start) return;
        // On the press frame the target update follows at once with the same pointer, so the first
        // target is the clicked slot itself and previous_object starts there.
        if (Input.GetMouseButtonDown(0)) BeginDrag();
        if (Input.GetMouseButton(0))
        {
            UpdateDragTarget();
            UpdateDragPosition();
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (current_object is not null) EndDrag();
            can_move = false;
        }
    }

    /// <summary>
    /// False without a camera or a hit. The mask decides what the ray can meet: cadre_layer finds
    /// slots, ground_layer the point the dragged unit follows.
    /// </summary>
    private bool CastPointer(LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (cam is null) return false;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        return Physics.Raycast(ray, out hit, float.PositiveInfinity, mask);
    }

    public void BeginDrag()
    {
        if (!CastPointer(cadre_layer, out var hit)) return;
        var slot = hit.collider.GetComponent<Cadre>();
        if (slot is null) return;
        GameObject? parent;
        if (slot.has_din)
        {
            type_move = "monster";
            parent = slot.dinosaur_parent;
        }
        else if (slot.has_warrior)
        {
            type_move = "warrior";
            parent = slot.warriors_parent;
        }
        else
        {
            return;
        }
        can_move = true;
        clicked_object = slot.gameObject;
        character = parent?.transform;
        slot.active = true;
    }

    public void UpdateDragTarget()
    {
        if (!CastPointer(cadre_layer, out var hit) || !can_move) return;
        var s = hit.collider.GetComponent<Cadre>();
        var c = clicked_object?.GetComponent<Cadre>();
        if (s is null || c is null) return;
        bool sameMonster = s.monster_type == c.monster_type && type_move == "monster";
        bool sameWarrior = s.warrior_type == c.warrior_type && type_move == "warrior";
        // An occupied slot of another kind or level is passed over and current_object keeps the
        // last accepted slot, so a release here drops on that one. The clicked slot matches its
        // own type, so the pointer can come back to it even after active has moved on.
        if ((s.has_din || s.has_warrior) && !s.active && !sameMonster && !sameWarrior) return;

        Log.Write(s.gameObject.name);
        current_object = s.gameObject;
        s.HighlightOn();
        if (previous_object is null)
        {
            previous_object = current_object;
        }
        else if (current_object != previous_object)
        {
            UiManager.instance?.Vibrate();
            // The flag travels with the target: the slot just left loses it below, so ClearDrag
            // has only the final target to reset.
            s.active = true;
            var previous = previous_object.GetComponent<Cadre>();
            if (previous is not null)
            {
                previous.active = false;
                previous.HighlightOff();
            }
            previous_object = current_object;
        }
    }

    public void UpdateDragPosition()
    {
        if (!CastPointer(ground_layer, out var hit) || !can_move || character is null) return;
        character.position = new System.Numerics.Vector3(hit.point.X, DragHeight, hit.point.Z);
    }

    public void EndDrag()
    {
        var c = clicked_object?.GetComponent<Cadre>();
        var t = current_object?.GetComponent<Cadre>();
        if (c is null || t is null)
        {
            ClearDrag(t);
            return;
        }
        t.HighlightOff();
        if (type_move == "monster") DropMonster(c, t);
        else if (type_move == "warrior") DropWarrior(c, t);
        ClearDrag(t);
    }

    /// <summary>
    /// type_move may stay as it is, since BeginDrag sets it again before a new drag can start;
    /// can_move is cleared in Update.
    /// </summary>
    private void ClearDrag(Cadre? target)
    {
        if (target is not null) target.active = false;
        previous_object = null;
        current_object = null;
        clicked_object = null;
        character = null;
    }

    /// <summary>
    /// A drag moves the parent, not the single model, so even a slot that gives its unit away needs
    /// its parent back at pos, or its next unit would appear where this one was dropped.
    /// </summary>
    private static void ReturnHome(GameObject? parent, Cadre slot)
    {
        if (parent is not null && slot.pos is not null) parent.transform.position = slot.pos.position;
    }

    private void DropMonster(Cadre c, Cadre t)
    {
        bool targetEmpty = !t.has_din && !t.has_warrior;
        bool merge = t != c && t.has_din && t.monster_type == c.monster_type;
        // A merge at the top level cannot make a stronger unit; and a slot filled by a purchase during the drag
        // holds something the drag may not land on. Both go back home like a return, so nothing is lost.
        bool topLevel = merge && c.monster_type == MonsterType.level_10;
        if (t == c || (!targetEmpty && !merge) || topLevel)
        {
            if (topLevel) Log.Write("end upgrate");
            ReturnHome(c.dinosaur_parent, c);
            return;
        }
        if (targetEmpty)
        {
            c.has_din = false;
            t.has_din = true;
            ReturnHome(c.dinosaur_parent, c);
            // c must keep its type and active_monster until the end of this branch: t copies the
            // type, and the roster swap needs both the hidden monster and the newly shown one.
            t.monster_type = c.monster_type;
            c.HideAllMonsters();
            t.ShowMonster(c.monster_type);
            AddEmptySlot(c);
            RemoveEmptySlot(t);
            if (c.active_monster is not null && t.active_monster is not null)
                players_scripts?.ReplaceMonster(c.active_monster, t.active_monster);
            c.monster_type = MonsterType.none;
            SaveBoard();
            return;
        }
        if (t.effect_two is not null) t.effect_two.Play();
        c.has_din = false;
        // Both old units leave the roster before UpgradeMonster overwrites t.active_monster, and
        // the stronger one is added afterwards. Two level_3 become one level_4; only c joins the
        // empty slots, since t stays occupied.
        if (c.active_monster is not null) players_scripts?.RemoveMonster(c.active_monster);
        if (t.active_monster is not null) players_scripts?.RemoveMonster(t.active_monster);
        ReturnHome(c.dinosaur_parent, c);
        c.HideAllMonsters();
        t.UpgradeMonster(t.monster_type);
        AddEmptySlot(c);
        if (t.active_monster is not null) players_scripts?.AddMonster(t.active_monster);
        c.monster_type = MonsterType.none;
        SaveBoard();
    }

    private void DropWarrior(Cadre c, Cadre t)
    {
        bool targetEmpty = !t.has_din && !t.has_warrior;
        bool merge = t != c && t.has_warrior && t.warrior_type == c.warrior_type;
        // UpgradeWarrior refuses level_9 and only logs. Without this check the merge below would
        // still empty c, leaving one level_9 where there were two.
        bool topLevel = merge && c.warrior_type >= WarriorType.level_9;
        if (t == c || (!targetEmpty && !merge) || topLevel)
        {
            if (topLevel) Log.Write("end upgrate");
            ReturnHome(c.warriors_parent, c);
            return;
        }
        if (targetEmpty)
        {
            c.has_warrior = false;
            t.has_warrior = true;
            ReturnHome(c.warriors_parent, c);
            t.warrior_type = c.warrior_type;
            c.HideAllWarriors();
            t.ShowWarrior(c.warrior_type);
            AddEmptySlot(c);
            RemoveEmptySlot(t);
            if (c.active_warrior is not null && t.active_warrior is not null)
                players_scripts?.ReplaceWarrior(c.active_warrior, t.active_warrior);
            c.warrior_type = WarriorType.none;
            SaveBoard();
            return;
        }
        if (t.effect_two is not null) t.effect_two.Play();
        c.has_warrior = false;
        if (c.active_warrior is not null) players_scripts?.RemoveWarrior(c.active_warrior);
        // This has to read t.active_warrior before UpgradeWarrior points it at the next level's
        // model, or the old unit would stay in the roster.
        if (t.active_warrior is not null) players_scripts?.RemoveWarrior(t.active_warrior);
        ReturnHome(c.warriors_parent, c);
        c.HideAllWarriors();
        t.UpgradeWarrior(t.warrior_type);
        AddEmptySlot(c);
        if (t.active_warrior is not null) players_scripts?.AddWarrior(t.active_warrior);
        c.warrior_type = WarriorType.none;
        SaveBoard();
    }
}
