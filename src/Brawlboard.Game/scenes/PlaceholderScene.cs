using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>A scene that is not built yet: a camera, its name in the middle of the screen and a button back to the menu.</summary>
public static class PlaceholderScene
{
    public static readonly Vector2 BackButton = new(260f, 120f);

    public static void Build(string sceneName)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = Color.Hex("1E2A3A");

        var title = new GameObject("Title").AddComponent<ScreenText>();
        title.text = sceneName;
        title.position = new Vector2(ScreenText.ReferenceWidth / 2, ScreenText.ReferenceHeight / 2);
        title.pivot = new Vector2(0.5f, 0.5f);
        title.fontSize = 96;

        var canvas = UiFactory.CreateCanvas("Back");
        var menu = canvas.gameObject.AddComponent<MainScript>();
        Button("Back Button", canvas.transform, Grey, TopLeft, new Vector2(30f, -36f), BackButton, menu.LoadSceneback, "BACK", 56);
    }
}
