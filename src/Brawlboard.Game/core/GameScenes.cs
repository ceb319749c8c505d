using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The game's build list: every scene by build index, with the code that builds it.</summary>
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

    public static SceneList BuildList() => new SceneList()
        .Add(Loading, LoadingScene.Build)
        .Add(InitMenu, MenuScene.Build)
        .AddStaged(Levels, LevelsScene.Build)
        .Add(Chat, ChatScene.Build)
        .Add(Selfie, SelfieScene.Build)
        .Add(Walker, WalkerScene.Build)
        .Add(Promotion, PromotionScene.Build)
        .Add(MoreGames, MoreGamesScene.Build)
        .Add(Camera, CameraScene.Build)
        // Esc back to the menu, whichever scene the game started on.
        .EveryScene(BackKey.Create);
}
