using System.Collections;
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// A melee unit of either side. In battle it runs over the navigation mesh at a random unit of the other army,
/// strikes it at a fixed interval until it dies, then takes a new target. Player units pay coins for strikes on monsters.
/// </summary>
public sealed class Monster : Behaviour
{
    public int damage;
    public int health;
    public int max_health;
    public GameObject? canvas_parrent;
    public Image? bar_field;
    public Transform? target;
    public float time_between_hit = 1f;
    public Animator? anim;
    public NavMeshAgent? agent;
    public bool active = true;
    public bool fight;
    public bool is_enemy;
    [NonSerialized] private Enemies? enemies;
    [NonSerialized] private Players? players;
    [NonSerialized] private IBattleField? battlefield;
    // The side of its target this unit has taken (Flanking), and the sides of this unit its attackers have taken.
    [NonSerialized] private int side;
    [NonSerialized] private bool has_side;
    [NonSerialized] internal int taken_sides;
    // The one strike sequence of this unit and the handle it runs on, both made once (StrikeSequence).
    [NonSerialized] private StrikeSequence? strikes;
    [NonSerialized] private Coroutine? striking;
    public GameObject? text_pref;
    public int hit_coin;
    public string current_anim = "idle";
    public UnitFeedback? feedback;

    /// <summary>Reach along the path at which a running unit stops and strikes.</summary>
    private const float StrikeReach = 2f;

    protected override void Awake()
    {
        max_health = health;
        battlefield = FindObjectOfType<IBattleField>();
        enemies = FindObjectOfType<Enemies>();
        players = FindObjectOfType<Players>();
        strikes = new StrikeSequence(this);
        striking = EndedCoroutine();
        SetAgentEnabled(false);
        if (is_enemy) StandAtModelHeight();
    }

    // Enemy models stand lower by their model number, so their feet meet the field.
    private void StandAtModelHeight()
    {
        if (EnemyModelHeights.For(name) is { } height)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, height, p.Z);
        }
    }

    /// <summary>Switches the unit's navigation agent on or off.</summary>
    public void SetAgentEnabled(bool on)
    {
        if (agent is not null) agent.enabled = on;
    }

    public void SetTarget(Transform t)
    {
        SetAgentEnabled(true);
        PlayAnimation("run");
        LeaveSide();
        target = t;
        TakeSide();
        agent?.SetDestination(ApproachPoint(t));
    }

    private void TakeSide()
    {
        if (target is null) return;
        var away = new Vector2(transform.position.X - target.position.X, transform.position.Z - target.position.Z);
        if (target.GetComponent<Monster>() is { } m) side = Flanking.Take(ref m.taken_sides, away);
        else if (target.GetComponent<Warrior>() is { } w) side = Flanking.Take(ref w.taken_sides, away);
        else return;
        has_side = true;
    }

    private void LeaveSide()
    {
        if (target is not null && has_side)
        {
            if (target.GetComponent<Monster>() is { } m) Flanking.Give(ref m.taken_sides, side);
            else if (target.GetComponent<Warrior>() is { } w) Flanking.Give(ref w.taken_sides, side);
        }
        has_side = false;
    }

    /// <summary>
    /// Where this unit runs to: through its spot beside the target and on for its reach, so that the reach rule
    /// (under 2 left along the path) stops it on that spot. The target itself without a spot.
    /// </summary>
    private Vector3 ApproachPoint(Transform t)
    {
        if (!has_side) return t.position;
        var spot = t.position + Flanking.Offset(side);
        var run = spot - transform.position;
        run.Y = 0f;
        float length = run.Length();
        return length > 1e-4f ? spot + run / length * StrikeReach : t.position;
    }

    protected override void Update()
    {
        if (battlefield is null || !battlefield.game_run || agent is null || !agent.hasPath) return;
        if (is_enemy)
        {
            players?.CheckDefeat();
            LookUpTarget();
            if (targetMonster is { active: false })
            {
                if (players?.RandomMonster() is { } next) SetTarget(next.transform);
                else Log.Write("finish");
            }
        }
        else
        {
            enemies?.CheckDefeat();
            LookUpTarget();
            if (targetWarrior is not null)
            {
                if (enemies?.RandomMonster() is { } next) SetTarget(next.transform);
                else Log.Write("finish");
            }
        }

        float d = agent.remainingDistance;
        if (d < StrikeReach && !fight)
        {
            fight = true;
            Log.Write("reached");
            SetAgentEnabled(false);
            if (target is not null) striking = StartCoroutine(AttackTarget(target.gameObject), striking);
        }
        else if (!fight && target is not null)
        {
            agent.SetDestination(ApproachPoint(target));
        }
    }

    // The unit behind the target, looked up again only when the target changes or goes: every unit asks every frame.
    [NonSerialized] private Transform? targetLookedUp;
    [NonSerialized] private Monster? targetMonster;
    [NonSerialized] private Warrior? targetWarrior;

    private void LookUpTarget()
    {
        if (target == targetLookedUp && targetMonster is not { IsDestroyed: true } && targetWarrior is not { IsDestroyed: true }) return;
        targetLookedUp = target;
        targetMonster = target?.GetComponent<Monster>();
        targetWarrior = target?.GetComponent<Warrior>();
    }

    /// <summary>The strike sequence against <paramref name="t"/>, for this unit to start as a timed sequence.</summary>
    public IEnumerator AttackTarget(GameObject t) => (strikes ??= new StrikeSequence(this)).Aim(t);

    /// <summary>The sequence's start: the looping "hit" pose, before the first interval.</summary>
    internal void BeginStrikes()
    {
        PlayAnimation("hit");
        Log.Write("hit");
    }

    /// <summary>One strike of the sequence on <paramref name="t"/>; false when the sequence ends.</summary>
    internal bool Strike(GameObject t)
    {
        if (t.GetComponent<Monster>() is { } monster && active)
        {
            Log.Write("in");
            if (monster.active)
            {
                UnitFeedback.Strike();
                monster.TakeDamage(damage);
                if (!is_enemy) ShowHitCoins(t.transform, monster.text_pref);
            }
            if (!monster.active)
            {
                Retarget();
                monster.PlayAnimation("die");
                fight = false;
            }
        }
        else if (t.GetComponent<Warrior>() is { } warrior && active)
        {
            Log.Write("in");
            if (warrior.active)
            {
                UnitFeedback.Strike();
                warrior.TakeDamage(damage);
            }
            if (!warrior.active)
            {
                Retarget();
                warrior.PlayAnimation("die");
                fight = false;
            }
        }
        return fight && active;
    }

    private void Retarget()
    {
        ArmyRoster? other = is_enemy ? players : enemies;
        if (other?.RandomMonster() is { } m) SetTarget(m.transform);
        else if (other?.RandomWarrior() is { } w) SetTarget(w.transform);
        else Log.Write("finish");
    }

    public void TakeDamage(int amount)
    {
        feedback?.Struck();
        if (!UnitHealth.TakeDamage(ref health, max_health, amount, bar_field, canvas_parrent)) return;
        feedback?.Fell();
        active = false;
        LeaveSide();
        if (is_enemy) enemies?.OnMonsterDied(this);
        else players?.OnMonsterDied(this);
        SetAgentEnabled(false);
        PlayAnimation("die");
    }

    public void PlayAnimation(string state)
    {
        if (state == current_anim) return;
        anim?.Play(state);
        current_anim = state;
    }

    // Only the player's units pay: their roster's screen is the one paid.
    public void ShowHitCoins(Transform at, GameObject? template) => CoinPopup.Show(at, template, hit_coin, players?.Screen);
}
