/*
 * Links the board's slots to the values held in the store, with a slot's index in list_cadres as
 * its key, so reordering that list would put stored units on other slots. Start sets the store,
 * then RestoreBoard rebuilds the units and fills list_empty_cadres, and SpawnLevel adds the enemy
 * level. After that a drop updates the empty list and calls SaveBoard, while a spawn takes its
 * slot from the list and leaves saving to the caller.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Keeping the board and the store in step: restore at start, save after every change, spawn bought units.</summary>
public sealed partial class GameController
{
    public void AddEmptySlot(Cadre slot) => list_empty_cadres.Add(slot);

    public void RemoveEmptySlot(Cadre slot) => list_empty_cadres.Remove(slot);

    public void SpawnMonsterInEmptySlot() => SpawnInFirstEmptySlot(UnitKind.monster);

    public void SpawnWarriorInEmptySlot() => SpawnInFirstEmptySlot(UnitKind.warrior);

    /// <summary>Places a bought level-1 unit of the kind; the caller saves.</summary>
    internal void SpawnInFirstEmptySlot(UnitKind kind)
    {
        if (list_empty_cadres.Count == 0)
        {
            Log.Write("list is empty");
            return;
        }
        // Freed slots are appended, so this is the one listed longest, not always the lowest
        // index: with 3 and 5 empty, a unit leaving slot 0 gives 3, 5, 0 and the purchase lands on
        // 3.
        var slot = list_empty_cadres[0];
        slot.PlaceNew(kind);
        if (slot.effect_one is not null) slot.effect_one.Play();
        RemoveEmptySlot(slot);
    }

    public void SaveBoard()
    {
        var gm = store!;
        for (int i = 0; i < list_cadres.Count; i++)
        {
            var slot = list_cadres[i];
            if (slot.has_warrior && slot.warrior_type >= WarriorType.level_1 && slot.warrior_type <= WarriorType.level_9)
            {
                gm.SetWarriorSlot(i, (int)slot.warrior_type);
                // Skips the monster entry, which stays as stored. RestoreBoard tests the monster
                // first, so this counts on a save having written 0 there while the slot was empty.
                continue;
            }
            if (!slot.has_warrior) gm.SetWarriorSlot(i, 0);
            if (!slot.has_din)
            {
                gm.SetMonsterSlot(i, 0);
            }
            else if (slot.monster_type >= MonsterType.level_1 && slot.monster_type <= MonsterType.level_10)
            {
                gm.SetMonsterSlot(i, (int)slot.monster_type);
                if (slot.monster_type == MonsterType.level_1) Log.Write("add list monster");
            }
        }
    }

    public void RestoreBoard()
    {
        var gm = store!;
        for (int i = 0; i < list_cadres.Count; i++)
        {
            var slot = list_cadres[i];
            int w = gm.GetWarriorSlot(i);
            int m = gm.GetMonsterSlot(i);
            // Two zeros make a slot free. A level out of range, such as monster 11 with warrior 0,
            // matches no branch, so the slot is neither filled nor listed as empty.
            if (w == 0 && m == 0)
            {
                slot.warrior_type = WarriorType.none;
                slot.monster_type = MonsterType.none;
                list_empty_cadres.Add(slot);
            }
            else if (m >= 1 && m <= UnitKind.monster.TopLevel())
            {
                RestoreUnit(slot, UnitKind.monster, m);
            }
            else if (w >= 1 && w <= UnitKind.warrior.TopLevel())
            {
                RestoreUnit(slot, UnitKind.warrior, w);
            }
        }
    }

    private void RestoreUnit(Cadre slot, UnitKind kind, int level)
    {
        slot.SetLevel(kind, level);
        slot.Show(kind, level);
        slot.SetHolds(kind, true);
        slot.JoinRoster(players_scripts, kind);
    }

    public void SpawnLevel()
    {
        int n = store!.GetLevel();
        // With no levels the index below would be -1. With five levels, a stored 7 gives index 4.
        if (levels_list.Count == 0 || n < 0) return;
        // Past the last level the last one is fought again, so that every battle can still be won.
        var template = levels_list[Math.Min(n, levels_list.Count - 1)];
        Instantiate(template, template.transform.position, template.transform.rotation);
    }

    public void CollectEmptySlots()
    {
        // Appends without clearing, so a slot already listed would be listed twice.
        foreach (var slot in list_cadres)
            if (!slot.has_din && !slot.has_warrior) list_empty_cadres.Add(slot);
    }
}
