using System.Text;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The game's settings: each public field is one setting, named as its member in <c>settings.json</c> in the data
/// folder, with its built-in default. The file overrides member by member; a member it lacks, or holds with the wrong
/// kind of value, keeps its default. A file that cannot be read or is no JSON object is reported once and ignored.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The app's identifier in the store: the rate page's <c>id</c> and the shared text.</summary>
    public string RateUs = "com.brawlboard.game";

    /// <summary>Address of the games catalogue.</summary>
    public string MoreGamesJson = "https://brawlboard.example/more-games.json";

    /// <summary>Address of the privacy page.</summary>
    public string privacyLink = "https://brawlboard.example/privacy";

    /// <summary>Address of the promotion record: a direct-download link of a file-hosting service.</summary>
    public string feed_url = "https://files.brawlboard.example/uc?export=download&id=brawlboard-promotion";

    /// <summary>A page that answers whenever there is a connection; the promotion shows its saved copy when it does not.</summary>
    public string probe_url = "https://www.example.com/";

    /// <summary>The store's web host, which serves the app's details page.</summary>
    public string store_host = "store.brawlboard.example";

    private static readonly EngineLocal<GameSettings> loaded = new();

    /// <summary>The settings of this run, read from the data folder the first time they are asked for.</summary>
    public static GameSettings Current => loaded.Value ??= Load();

    private static GameSettings Load()
    {
        string path = DataFiles.PathOf(FileName);
        if (!DataFiles.Exists(path)) return new GameSettings();
        var bytes = DataFiles.ReadAllBytes(path);
        if (bytes is null) return Rejected("it cannot be read");
        if (!JsonMapper.TryFromJson(Encoding.UTF8.GetString(bytes), out GameSettings settings, out string error))
            return Rejected(error);
        return settings;
    }

    private static GameSettings Rejected(string reason)
    {
        Log.Write($"settings: {FileName} is not used ({reason}); the built-in settings stand");
        return new GameSettings();
    }
}
