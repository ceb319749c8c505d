namespace Brawlboard.Game.Tests.Support;

/// <summary>What a slot holds, read from its flags, its levels and which of its models are shown.</summary>
public static class SlotView
{
    /// <summary>
    /// "monster 3", "warrior 9" or "empty" when the slot's flags, level and shown model agree; otherwise every
    /// field, so that an assertion shows how the slot is broken.
    /// </summary>
    public static string Describe(Cadre slot)
    {
        var monsters = Shown(slot.list_dinosaurs);
        var warriors = Shown(slot.list_warriors);
        if (!slot.has_din && !slot.has_warrior && slot.monster_type == MonsterType.none && slot.warrior_type == WarriorType.none
            && monsters.Length == 0 && warriors.Length == 0)
            return "empty";
        if (slot.has_din && !slot.has_warrior && warriors.Length == 0 && monsters.Length == 1
            && monsters[0] == (int)slot.monster_type && slot.warrior_type == WarriorType.none
            && ReferenceEquals(slot.active_monster, slot.list_dinosaurs[monsters[0] - 1].GetComponent<Monster>()))
            return $"monster {monsters[0]}";
        if (slot.has_warrior && !slot.has_din && monsters.Length == 0 && warriors.Length == 1
            && warriors[0] == (int)slot.warrior_type && slot.monster_type == MonsterType.none
            && ReferenceEquals(slot.active_warrior, slot.list_warriors[warriors[0] - 1].GetComponent<Warrior>()))
            return $"warrior {warriors[0]}";
        return $"has_din={slot.has_din} monster_type={slot.monster_type} monsters shown [{string.Join(",", monsters)}] "
            + $"has_warrior={slot.has_warrior} warrior_type={slot.warrior_type} warriors shown [{string.Join(",", warriors)}]";
    }

    /// <summary>Levels of the shown models of a list (entry L−1 is level L).</summary>
    private static int[] Shown(List<Engine.GameObject> models) =>
        Enumerable.Range(0, models.Count).Where(i => models[i].activeSelf).Select(i => i + 1).ToArray();
}
