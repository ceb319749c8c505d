using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The board: pointer handling and the drop rules (move, merge, return), gated by <see cref="game_run"/> and
/// <see cref="game_start"/>. Saving, restoring and spawning are in GameController.Persistence.cs.
/// </summary>
public sealed partial class GameController : Behaviour, IBattleField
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
    /// <summary>The kind being dragged, by name: "monster", "warrior", or empty before the first drag.</summary>
    public string type_move => dragged_kind == UnitKind.none ? "" : dragged_kind.ToString();
    public Transform? character;
    public Enemies? enemies_script;
    public Players? players_scripts;
    public List<GameObject> levels_list = new();

    /// <summary>Height at which a dragged unit follows the pointer over the ground.</summary>
    private const float DragHeight = 0.5f;

    /// <summary>The kind of the last drag; it outlives the drag, as <see cref="type_move"/> does.</summary>
    private UnitKind dragged_kind;

    [NonSerialized] private IBoardScreen? screen;

    // The store owner the board saves to and restores from, found once when the board starts.
    [NonSerialized] private GameManager? store;

    /// <summary>The slot under the pointer during a drag, whether or not it may take the unit; null otherwise.</summary>
    [NonSerialized] internal Cadre? hovered;

    /// <summary>What a drop of the dragged unit on <paramref name="slot"/> would do, by the drop rules.</summary>
    internal DropVerdict VerdictOn(Cadre slot)
    {
        var c = clicked_object?.GetComponent<Cadre>();
        if (!can_move || c is null || dragged_kind == UnitKind.none || slot == c) return DropVerdict.None;
        if (slot.HeldKind == UnitKind.none) return DropVerdict.Move;
        bool equal = slot.Holds(dragged_kind) && slot.Level(dragged_kind) == c.Level(dragged_kind);
        return equal && c.Level(dragged_kind) < dragged_kind.TopLevel() ? DropVerdict.Merge : DropVerdict.Refuse;
    }

    bool IBattleField.game_run
    {
        get => game_run;
        set => game_run = value;
    }

    protected override void Start()
    {
        screen = FindObjectOfType<IBoardScreen>();
        store = GameManager.instance;
        RestoreBoard();
        SpawnLevel();
    }

    protected override void Update()
    {
        if (!game_run || game_start) return;
        if (Input.GetMouseButtonDown(0)) BeginDrag();
        if (Input.GetMouseButton(0))
        {
            UpdateDragTarget();
            UpdateDragPosition();
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (Input.pointerCancelled) CancelDrag();
            else if (current_object is not null) EndDrag();
            can_move = false;
        }
    }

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
        if (slot is null || slot.HeldKind == UnitKind.none) return;
        dragged_kind = slot.HeldKind;
        can_move = true;
        clicked_object = slot.gameObject;
        character = slot.Parent(dragged_kind)?.transform;
        slot.active = true;
    }

    public void UpdateDragTarget()
    {
        hovered = null;
        if (!CastPointer(cadre_layer, out var hit) || !can_move) return;
        var s = hit.collider.GetComponent<Cadre>();
        hovered = s;
        var c = clicked_object?.GetComponent<Cadre>();
        if (s is null || c is null) return;
        bool sameLevel = dragged_kind != UnitKind.none && s.Level(dragged_kind) == c.Level(dragged_kind);
        if (s.HeldKind != UnitKind.none && !s.active && !sameLevel) return;

        Log.Write(s.gameObject.name);
        current_object = s.gameObject;
        s.HighlightOn();
        if (previous_object is null)
        {
            previous_object = current_object;
        }
        else if (current_object != previous_object)
        {
            screen?.Vibrate();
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
        if (dragged_kind != UnitKind.none) Drop(dragged_kind, c, t);
        ClearDrag(t);
    }

    /// <summary>A drag called off (the window lost the pointer): the unit goes back to its slot and nothing is dropped.</summary>
    public void CancelDrag()
    {
        var c = clicked_object?.GetComponent<Cadre>();
        var t = current_object?.GetComponent<Cadre>();
        t?.HighlightOff();
        if (c is not null)
        {
            if (dragged_kind != UnitKind.none) ReturnHome(c.Parent(dragged_kind), c);
            c.active = false;
        }
        ClearDrag(t);
    }

    private void ClearDrag(Cadre? target)
    {
        hovered = null;
        if (target is not null) target.active = false;
        previous_object = null;
        current_object = null;
        clicked_object = null;
        character = null;
    }

    /// <summary>
    /// A slot shows <paramref name="level"/> after a merge. A level is reached for the first time exactly when the
    /// count of unlocked levels is the one below it: the count goes up and the screen shows the new unit.
    /// </summary>
    internal void OnLevelReached(UnitKind kind, int level)
    {
        var gm = store!;
        if (kind == UnitKind.monster && gm.GetMonsterCount() == level - 1)
        {
            gm.SetMonsterCount(level);
            screen?.ShowNewMonsterPanel();
        }
        else if (kind == UnitKind.warrior && gm.GetWarriorCount() == level - 1)
        {
            gm.SetWarriorCount(level);
            screen?.ShowNewWarriorPanel();
        }
    }

    private static void ReturnHome(GameObject? parent, Cadre slot)
    {
        if (parent is not null && slot.pos is not null) parent.transform.position = slot.pos.position;
    }

    private void Drop(UnitKind kind, Cadre c, Cadre t)
    {
        bool targetEmpty = t.HeldKind == UnitKind.none;
        bool merge = t != c && t.Holds(kind) && t.Level(kind) == c.Level(kind);
        // A merge at the top level cannot make a stronger unit; and a slot filled by a purchase during the drag
        // holds something the drag may not land on. Both go back home like a return, so nothing is lost.
        bool topLevel = merge && c.Level(kind) >= kind.TopLevel();
        if (t == c || (!targetEmpty && !merge) || topLevel)
        {
            if (topLevel) Log.Write("end upgrate");
            ReturnHome(c.Parent(kind), c);
            return;
        }
        if (targetEmpty)
        {
            c.SetHolds(kind, false);
            t.SetHolds(kind, true);
            ReturnHome(c.Parent(kind), c);
            t.SetLevel(kind, c.Level(kind));
            c.HideAll(kind);
            t.Show(kind, c.Level(kind));
            AddEmptySlot(c);
            RemoveEmptySlot(t);
            c.HandOverRoster(players_scripts, kind, t);
            c.SetLevel(kind, 0);
            SaveBoard();
            return;
        }
        if (t.effect_two is not null) t.effect_two.Play();
        c.SetHolds(kind, false);
        c.LeaveRoster(players_scripts, kind);
        t.LeaveRoster(players_scripts, kind);
        ReturnHome(c.Parent(kind), c);
        c.HideAll(kind);
        t.Upgrade(kind, t.Level(kind));
        AddEmptySlot(c);
        t.JoinRoster(players_scripts, kind);
        c.SetLevel(kind, 0);
        SaveBoard();
        if (GameManager.instance is { } gm && gm.GetMergeHintDone() == 0) gm.SetMergeHintDone();
    }
}
