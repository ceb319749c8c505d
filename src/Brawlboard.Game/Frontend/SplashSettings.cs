using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The settings holder that the menu and the games catalogue read through <see cref="inst"/>: the app's store
/// identifier, the catalogue's address and the privacy page's address. The first one created is kept for the whole
/// run; a later copy removes itself.
/// </summary>
public sealed class splash : Behaviour
{
    private static readonly EngineLocal<splash> first = new();

    /// <summary>The first holder created; never cleared.</summary>
    public static splash? inst => first.Value;

    public string RateUs = "";
    public string MoreGamesJson = "";
    public string privacyLink = "";

    protected override void Awake()
    {
        if (first.Value is { IsDestroyed: false }) Destroy(gameObject);
        else first.Value = this;
    }

    // Only the registered holder reaches this: a copy is gone before its first frame.
    protected override void Start() => DontDestroyOnLoad(gameObject);

    public void GoBack() => SceneManager.LoadScene(1);
}
