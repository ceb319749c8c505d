/*
 * Sorts a level's direct children into warriors and monsters and passes both groups to the Enemies
 * roster found in the scene. Awake looks the roster up before Start registers the units; without a
 * roster the two lists are still filled but handed to nobody.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The root of a level's copy: hands the enemy units among its direct children to the enemy roster.</summary>
public sealed class ManageLevel : Behaviour
{
    public List<Monster> list_monster = new();
    public List<Warrior> list_warrior = new();
    [NonSerialized] private Enemies? enemies_roster;

    protected override void Awake() => enemies_roster = FindObjectOfType<Enemies>();

    protected override void Start() => RegisterLevelUnits();

    public void RegisterLevelUnits()
    {
        int count = transform.childCount;
        list_warrior.Clear();
        list_monster.Clear();
        for (int i = 0; i < count; i++)
        {
            var child = transform.GetChild(i);
            if (child.GetComponent<Warrior>() is { } warrior) list_warrior.Add(warrior);
            if (child.GetComponent<Monster>() is { } monster) list_monster.Add(monster);
        }
        if (enemies_roster is null) return;
        // The roster gets a copy, so clearing list_monster on a later call leaves it intact. When
        // the level has no unit of a kind, the roster keeps its current list.
        if (list_monster.Count > 0) enemies_roster.list_active_monsters = new List<Monster>(list_monster);
        if (list_warrior.Count > 0) enemies_roster.list_active_warriors = new List<Warrior>(list_warrior);
    }
}
