using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The menu: the tab bar along the top, the title, Play, one button per side scene, and below them the panel of the
/// selected tab, which holds that tab's action (mute, share, privacy page, rate, exit).
/// </summary>
public static class MenuScene
{
    public static readonly Color Background = Color.Hex("1E2A3A");

    public static readonly Vector2 PlayButton = new(600f, 170f);
    public static readonly Vector2 SceneButton = new(460f, 120f);
    private const float SceneColumnX = 245f;

    /// <summary>Each side scene's button: its label and the operation that leaves for it, in menu order.</summary>
    private static readonly (string scene, Action<MainScript> open)[] SideScenes = [
        (GameScenes.Chat, m => m.LoadSceneTwo()),
        (GameScenes.Selfie, m => m.LoadScenethree()),
        (GameScenes.Walker, m => m.LoadSceneFive()),
        (GameScenes.Promotion, m => m.LoadSceneSix()),
        (GameScenes.MoreGames, m => m.LoadSceneSeven()),
        (GameScenes.Camera, m => m.LoadSceneNine()),
    ];

    public static void Build()
    {
        var camera = MenuSceneTabBar.BuildCamera();
        camera.backgroundColor = Background;

        var canvas = UiFactory.CreateCanvas("Menu");
        var menu = canvas.gameObject.AddComponent<MainScript>();
        var share = canvas.gameObject.AddComponent<ShareButton>();

        Label("Title", canvas.transform, "BRAWLBOARD", 120, Top, new Vector2(0f, -250f), new Vector2(1000f, 160f));
        Button("Play Button", canvas.transform, Green, Top, new Vector2(0f, -430f), PlayButton, menu.GoToLevel, "PLAY", 90);

        for (int i = 0; i < SideScenes.Length; i++)
        {
            var (scene, open) = SideScenes[i];
            float x = i % 2 == 0 ? -SceneColumnX : SceneColumnX;
            float y = -650f - (i / 2) * 150f;
            Button(scene + " Button", canvas.transform, Blue, Top, new Vector2(x, y), SceneButton, () => open(menu), scene.ToUpperInvariant(), 54);
        }

        MenuSceneTabBar.Build(canvas.transform, menu, share);
        SceneMusic.Add();
    }
}
