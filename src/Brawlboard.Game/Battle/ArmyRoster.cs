using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// What the two army rosters share: the ordered lists of living units, random picks, deaths, the end-of-battle
/// test and the celebration. <see cref="Players"/> and <see cref="Enemies"/> swap the roles of the sides.
/// </summary>
public abstract class ArmyRoster : Behaviour
{
    public List<Monster> list_active_monsters = new();
    public List<Warrior> list_active_warriors = new();

    [NonSerialized] private IBattleField? battlefield;
    [NonSerialized] private IBattleScreen? screen;

    /// <summary>The roster of the other side.</summary>
    protected abstract ArmyRoster? Opponent { get; }

    /// <summary>The screen that pays this side's hits and shows the result; found once, when the roster wakes.</summary>
    internal IBattleScreen? Screen => screen;

    protected override void Awake()
    {
        battlefield = FindObjectOfType<IBattleField>();
        screen = FindObjectOfType<IBattleScreen>();
    }

    public Monster? RandomMonster() =>
        list_active_monsters.Count < 1 ? null : list_active_monsters[Engine.Random.Range(0, list_active_monsters.Count)];

    public Warrior? RandomWarrior() =>
        list_active_warriors.Count < 1 ? null : list_active_warriors[Engine.Random.Range(0, list_active_warriors.Count)];

    public void StartAttack()
    {
        // Every melee unit of both sides strikes through a sequence of its own, all of them at once at times.
        ReserveCoroutines(list_active_monsters.Count + (Opponent?.list_active_monsters.Count ?? 0));
        foreach (var monster in list_active_monsters)
        {
            monster.SetAgentEnabled(true);
            var opponent = Opponent;
            if (opponent?.RandomMonster() is { } m) monster.SetTarget(m.transform);
            else if (opponent?.RandomWarrior() is { } w) monster.SetTarget(w.transform);
        }
        foreach (var warrior in list_active_warriors) warrior.PlayAnimation("hit");
        // A side with no unit at all would never lose one: it is beaten before the first blow. The player's side
        // starts first, so with both sides empty the player loses.
        CheckDefeat();
    }

    public void OnMonsterDied(Monster monster)
    {
        list_active_monsters.Remove(monster);
        CheckDefeat();
    }

    public void OnWarriorDied(Warrior warrior)
    {
        list_active_warriors.Remove(warrior);
        CheckDefeat();
    }

    public void CheckDefeat()
    {
        if (list_active_warriors.Count != 0) return;
        if (list_active_monsters.Count != 0) return;
        if (battlefield is null || !battlefield.game_run) return;
        battlefield.game_run = false;
        StopMonsters();
        Opponent?.StopMonsters();
        AnnounceResult();
        Opponent?.Celebrate();
        Log.Write(ResultLine);
    }

    /// <summary>Shows the result of this side losing (the enemy roster losing is the player's win).</summary>
    protected abstract void AnnounceResult();

    protected abstract string ResultLine { get; }

    public void StopMonsters()
    {
        foreach (var monster in list_active_monsters) monster.SetAgentEnabled(false);
    }

    public void Celebrate()
    {
        foreach (var monster in list_active_monsters) monster.PlayAnimation("win");
        foreach (var warrior in list_active_warriors) warrior.PlayAnimation("win");
    }
}
