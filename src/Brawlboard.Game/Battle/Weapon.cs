using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// A pooled arrow: flies at constant speed to its enemy, following it, and returns home on arrival. At rest it
/// hangs on its archer; in flight it leaves the archer's tree, so that the archer turning to its next target
/// does not swing it: it moves by its own step alone.
/// </summary>
public sealed class Weapon : Behaviour
{
    public GameObject? enemy;
    public int damage;
    public int hit_coin;
    public bool is_active;
    public bool is_enemy;
    [NonSerialized] private Vector3 home;
    [NonSerialized] private IBattleField? battlefield;
    [NonSerialized] private Players? players;
    [NonSerialized] private Transform? rest_parent;
    [NonSerialized] private Quaternion rest_rotation;
    [NonSerialized] private Vector3 rest_scale;

    /// <summary>World units per second.</summary>
    private const float Speed = 35f;

    /// <summary>Distance at which the arrow has reached its enemy.</summary>
    private const float HitDistance = 0.05f;

    protected override void Awake()
    {
        // The archer found the field and the player's roster when it woke; an arrow asks it rather than search the scene again.
        var archer = GetComponentInParent<Warrior>();
        battlefield = archer?.Field ?? FindObjectOfType<IBattleField>();
        players = archer?.Players ?? FindObjectOfType<Players>();
        home = transform.position;
    }

    public void Launch()
    {
        Log.Write("start follow");
        is_active = true;
        if (transform.parent is { } parent)
        {
            rest_parent = parent;
            rest_rotation = transform.localRotation;
            rest_scale = transform.localScale;
            transform.SetParent(null, true);
        }
    }

    protected override void Update()
    {
        if (!is_active || enemy is null) return;
        var goal = enemy.transform.position;
        var here = transform.position;
        var step = Speed * Time.deltaTime;
        var offset = goal - here;
        float distance = offset.Length();
        transform.position = distance <= step ? goal : here + offset / distance * step;
        if (battlefield is null || !battlefield.game_run)
        {
            is_active = false;
            gameObject.SetActive(false);
            return;
        }
        if (Vector3.Distance(transform.position, goal) <= HitDistance) ReachEnemy();
    }

    public void ReachEnemy()
    {
        if (battlefield is { game_run: true })
        {
            if (!is_active) return;
            Log.Write("reached");
            if (enemy?.GetComponent<Monster>() is { } monster)
            {
                if (monster.active) monster.TakeDamage(damage);
                if (!is_enemy) ShowHitCoins(monster.text_pref);
            }
            else if (enemy?.GetComponent<Warrior>() is { } warrior)
            {
                if (warrior.active) warrior.TakeDamage(damage);
                if (!is_enemy) ShowHitCoins(warrior.text_pref);
            }
        }
        if (rest_parent is not null && transform.parent is null)
        {
            transform.SetParent(rest_parent, false);
            transform.localRotation = rest_rotation;
            transform.localScale = rest_scale;
        }
        transform.position = home;
        gameObject.SetActive(false);
        is_active = false;
    }

    public void ShowHitCoins(GameObject? template)
    {
        if (enemy is not null) CoinPopup.Show(enemy.transform, template, hit_coin, players?.Screen);
    }
}
