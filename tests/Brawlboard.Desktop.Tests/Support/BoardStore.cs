using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>A returning player's store for a window test: the first-run values, an empty board but for the given units, and the level.</summary>
public static class BoardStore
{
    public static Action<string> With(int level, params (string key, int value)[] units) => dataDir =>
    {
        var store = new Dictionary<string, object>
        {
            ["level_general"] = level, ["firsttime_genaral"] = 0, ["coin"] = 0, ["count_warrior"] = 1, ["count_monster"] = 1,
            ["coin_warrior"] = 4, ["coin_monster"] = 4, ["sound"] = 1, ["vibration"] = 1,
            ["name_server"] = "none", ["ID_server"] = "none",
        };
        for (int i = 0; i < BoardSize.SlotCount; i++)
        {
            store["monster_type" + i] = 0;
            store["warrior_type" + i] = 0;
        }
        foreach (var (key, value) in units) store[key] = value;
        StoredPrefs.Write(dataDir, store);
    };
}
