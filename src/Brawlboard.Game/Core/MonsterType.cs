namespace Brawlboard.Game;

/// <summary>The level of a monster in a slot; the stored value of a "monster_type" key.</summary>
public enum MonsterType
{
    none = 0,
    level_1 = 1,
    level_2 = 2,
    level_3 = 3,
    level_4 = 4,
    level_5 = 5,
    level_6 = 6,
    level_7 = 7,
    level_8 = 8,
    level_9 = 9,
    level_10 = 10,
}

/// <summary>The level of a warrior (archer) in a slot. The board uses level_1 … level_9 only.</summary>
public enum WarriorType
{
    none = 0,
    level_1 = 1,
    level_2 = 2,
    level_3 = 3,
    level_4 = 4,
    level_5 = 5,
    level_6 = 6,
    level_7 = 7,
    level_8 = 8,
    level_9 = 9,
    level_10 = 10,
}
