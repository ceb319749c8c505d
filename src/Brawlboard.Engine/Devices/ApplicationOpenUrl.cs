namespace Brawlboard.Engine;

public static partial class Application
{
    /// <summary>Opens an http or https address in the player's browser; anything else is refused with a log line.</summary>
    public static void OpenURL(string url) => UrlOpener.Open(url);
}
