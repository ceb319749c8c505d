namespace Brawlboard.Game.Tests.Support;

/// <summary>A unit standing in a slot, as the store keeps it.</summary>
public readonly record struct StoredUnit(string KeyPrefix, int Slot, int Level)
{
    public static StoredUnit Monster(int slot, int level) => new("monster_type", slot, level);
    public static StoredUnit Warrior(int slot, int level) => new("warrior_type", slot, level);

    public string Key => KeyPrefix + Slot;
}

/// <summary>Store contents to start a game on.</summary>
public static class Stores
{
    /// <summary>The two units a new game starts with.</summary>
    public static readonly StoredUnit FirstRunMonster = StoredUnit.Monster(GameManager.FirstRunMonsterSlot, 1);
    public static readonly StoredUnit FirstRunWarrior = StoredUnit.Warrior(GameManager.FirstRunWarriorSlot, 1);

    /// <summary>Every key and value of a first start, the first-run marker included.</summary>
    public static Dictionary<string, object> FirstRun()
    {
        var store = new Dictionary<string, object>
        {
            ["level_general"] = 0,
            ["firsttime_genaral"] = 0,
            ["coin"] = 0,
            ["count_warrior"] = 1,
            ["count_monster"] = 1,
            ["coin_warrior"] = 4,
            ["coin_monster"] = 4,
            ["sound"] = 1,
            ["vibration"] = 1,
            ["name_server"] = "none",
            ["ID_server"] = "none",
        };
        for (int i = 0; i < GameManager.SlotCount; i++)
        {
            store["monster_type" + i] = 0;
            store["warrior_type" + i] = 0;
        }
        store[FirstRunMonster.Key] = FirstRunMonster.Level;
        store[FirstRunWarrior.Key] = FirstRunWarrior.Level;
        return store;
    }

    /// <summary>A returning player's store whose board holds exactly <paramref name="units"/>.</summary>
    public static Dictionary<string, object> Board(params StoredUnit[] units)
    {
        var store = FirstRun();
        store[FirstRunMonster.Key] = 0;
        store[FirstRunWarrior.Key] = 0;
        foreach (var unit in units) store[unit.Key] = unit.Level;
        return store;
    }

    public static Dictionary<string, object> With(this Dictionary<string, object> store, string key, object value)
    {
        store[key] = value;
        return store;
    }
}
