using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// An archer of either side. It never moves: it turns to its target and shoots pooled arrows at the two event
/// points of its looping "hit" state (<see cref="active_arrow"/>, then <see cref="fight_arrow"/>).
/// </summary>
public sealed class Warrior : Behaviour
{
    public int damage;
    public int health;
    public int max_health;
    public GameObject? canvas_parrent;
    public Image? bar_field;
    public Transform? target;
    public GameObject? arrow_animation;
    public GameObject[] arrows = Array.Empty<GameObject>();
    public int current_arrow_index;
    public Animator? anim;
    public bool active = true;
    public bool is_enemy;
    [NonSerialized] private Enemies? enemies;
    [NonSerialized] private Players? players;
    [NonSerialized] private IBattleField? battlefield;
    public GameObject? text_pref;
    public int hit_coin;
    public string current_anim = "idle";
    public UnitFeedback? feedback;
    /// <summary>The sides of this archer its attackers have taken (Flanking).</summary>
    [NonSerialized] internal int taken_sides;

    /// <summary>The field of the battle, found when the archer woke.</summary>
    internal IBattleField? Field => battlefield;

    /// <summary>The player's roster, found when the archer woke.</summary>
    internal Players? Players => players;

    /// <summary>Seconds over which the archer turns to face its target; restarted every frame.</summary>
    private const float TurnDuration = 0.5f;

    protected override void Awake()
    {
        active = true;
        anim = GetComponent<Animator>();
        max_health = health;
        battlefield = FindObjectOfType<IBattleField>();
        enemies = FindObjectOfType<Enemies>();
        players = FindObjectOfType<Players>();
    }

    protected override void Update()
    {
        if (target is null || battlefield is null || !battlefield.game_run) return;
        var facing = is_enemy ? transform : transform.parent ?? transform;
        var aim = new Vector3(target.position.X, transform.position.Y, target.position.Z);
        TurnTween.LookAt(facing, aim, TurnDuration);
    }

    public void active_arrow() => arrow_animation?.SetActive(true);

    public void fight_arrow()
    {
        SoundManager.instance?.Play("arrow");
        ArmyRoster? other = is_enemy ? players : enemies;
        Component? unit = (Component?)other?.RandomMonster() ?? other?.RandomWarrior();
        if (unit is null)
        {
            Log.Write("finish game, warrior -> player");
            if (!is_enemy && players is not null)
                foreach (var archer in players.list_active_warriors) archer.PlayAnimation("win");
            return;
        }
        target = unit.transform;
        if (!is_enemy) Log.Write(unit.gameObject.name);
        arrow_animation?.SetActive(false);
        // An empty pool or an index outside it has no arrow to shoot.
        if (arrows.Length == 0) return;
        if ((uint)current_arrow_index >= (uint)arrows.Length) current_arrow_index = 0;
        var arrow = arrows[current_arrow_index];
        arrow.SetActive(true);
        if (arrow.GetComponent<Weapon>() is { } weapon)
        {
            weapon.enemy = unit.gameObject;
            weapon.damage = damage;
            if (!is_enemy) weapon.hit_coin = hit_coin;
            weapon.is_enemy = is_enemy;
            weapon.Launch();
        }
        current_arrow_index = current_arrow_index < arrows.Length - 1 ? current_arrow_index + 1 : 0;
    }

    public void TakeDamage(int amount)
    {
        feedback?.Struck();
        if (!UnitHealth.TakeDamage(ref health, max_health, amount, bar_field, canvas_parrent)) return;
        feedback?.Fell();
        active = false;
        if (is_enemy)
        {
            enemies?.OnWarriorDied(this);
        }
        else
        {
            Log.Write("warr remove");
            players?.OnWarriorDied(this);
        }
        PlayAnimation("die");
    }

    public void PlayAnimation(string state)
    {
        if (state == current_anim) return;
        anim?.Play(state);
        current_anim = state;
    }
}
