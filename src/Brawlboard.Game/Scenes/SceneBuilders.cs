using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The game's build list: every scene by build index, with the code that builds it.</summary>
public static class SceneBuilders
{
    public static SceneList BuildList() => new SceneList()
        .Add(GameScenes.Loading, LoadingScene.Build)
        .Add(GameScenes.InitMenu, MenuScene.Build)
        .AddStaged(GameScenes.Levels, LevelsScene.Build)
        .Add(GameScenes.Chat, ChatScene.Build)
        .Add(GameScenes.Selfie, SelfieScene.Build)
        .Add(GameScenes.Walker, WalkerScene.Build)
        .Add(GameScenes.Promotion, PromotionScene.Build)
        .Add(GameScenes.MoreGames, MoreGamesScene.Build)
        .Add(GameScenes.Camera, CameraScene.Build)
        // Esc back to the menu, whichever scene the game started on.
        .EveryScene(BackKey.Create);
}
