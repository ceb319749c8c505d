namespace Brawlboard.Engine;

/// <summary>
/// The preference store of the running engine as game code reads it. Absent integers read 0, absent texts "".
/// Without a store installed by the host, a store in memory is made on first use.
/// </summary>
public static class Prefs
{
    private static PrefsStore Store => EngineRuntime.Require().Services.Host<PrefsStore>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
