/*
 * Keeps the player's lists of active monsters and warriors in step with the board, and gives the
 * base roster its opponent and the lines for a lost battle. Adding appends to the end of a list.
 * Removing and replacing scan from the start and act on the first entry that is the same object,
 * so a unit not in the list leaves it unchanged.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The player's army: follows the board before the battle, fights in it.</summary>
public sealed class Players : ArmyRoster
{
    public Enemies? enemies_script;

    protected override ArmyRoster? Opponent => enemies_script;

    protected override void AnnounceResult() => Screen?.ShowLose();

    protected override string ResultLine => "you lose";

    public void AddMonster(Monster monster) => list_active_monsters.Add(monster);

    public void AddWarrior(Warrior warrior) => list_active_warriors.Add(warrior);

    public void RemoveMonster(Monster monster) => RemoveFirst(list_active_monsters, monster);

    public void RemoveWarrior(Warrior warrior) => RemoveFirst(list_active_warriors, warrior);

    /// <summary>
    /// Replacing keeps the entry's index, so the order of the roster survives, which a remove
    /// followed by an add would not do.
    /// </summary>
    public void ReplaceMonster(Monster old, Monster replacement) => ReplaceFirst(list_active_monsters, old, replacement);

    public void ReplaceWarrior(Warrior old, Warrior replacement) => ReplaceFirst(list_active_warriors, old, replacement);

    // Entries are compared by identity: two units with equal values are still two units.
    private static void RemoveFirst<T>(List<T> list, T unit) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], unit))
            {
                list.RemoveAt(i);
                // Stops at the first match, so a unit listed twice would keep its second entry.
                return;
            }
            Log.Write("none");
        }
    }

    private static void ReplaceFirst<T>(List<T> list, T old, T replacement) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], old))
            {
                list[i] = replacement;
                return;
            }
        }
    }
}
