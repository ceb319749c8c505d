namespace Brawlboard.Game;

/// <summary>The names of the game's scenes, in build-index order; <see cref="SceneBuilders.BuildList"/> builds them.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string InitMenu = "Init Menu";
    public const string Levels = "levels";
    public const string Chat = "Chat";
    public const string Selfie = "Selfie";
    public const string Walker = "Walker";
    public const string Promotion = "Promotion";
    public const string MoreGames = "More Games";
    public const string Camera = "Camera";
}
