using System.Text.Json;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>
/// The game's prefs.json in a data folder, read from outside while the game runs: a file that is missing or caught
/// half written reads as holding nothing yet, so a caller can wait for what it expects.
/// </summary>
public static class StoredPrefs
{
    public static string PathIn(string dataDir) => Path.Combine(dataDir, PrefsStore.FileName);

    /// <summary>Every integer in the store.</summary>
    public static Dictionary<string, int> Numbers(string dataDir)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(PathIn(dataDir)));
            return doc.RootElement.EnumerateObject()
                .Where(m => m.Value.ValueKind == JsonValueKind.Number)
                .ToDictionary(m => m.Name, m => m.Value.GetInt32());
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return new Dictionary<string, int>();
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or null while the store lacks it.</summary>
    public static int? Number(string dataDir, string key) => Numbers(dataDir).TryGetValue(key, out int value) ? value : null;

    /// <summary>
    /// A returning player's store at <paramref name="level"/> (stored from 0): first-run values otherwise, and on the
    /// board only the monsters given as (slot, level).
    /// </summary>
    public static void WriteBoard(string dataDir, int level, params (int slot, int level)[] monsters)
    {
        var store = new Dictionary<string, object>
        {
            ["level_general"] = level, ["firsttime_genaral"] = 0, ["coin"] = 0, ["count_warrior"] = 1, ["count_monster"] = 1,
            ["coin_warrior"] = 4, ["coin_monster"] = 4, ["sound"] = 1, ["vibration"] = 1,
            ["name_server"] = "none", ["ID_server"] = "none",
        };
        for (int i = 0; i < Brawlboard.Game.BoardSize.SlotCount; i++)
        {
            store["monster_type" + i] = 0;
            store["warrior_type" + i] = 0;
        }
        foreach (var (slot, unitLevel) in monsters) store["monster_type" + slot] = unitLevel;
        Write(dataDir, store);
    }

    /// <summary>Writes a store as an earlier run would have left it.</summary>
    public static void Write(string dataDir, IReadOnlyDictionary<string, object> store) =>
        File.WriteAllText(PathIn(dataDir), JsonSerializer.Serialize(store));
}
