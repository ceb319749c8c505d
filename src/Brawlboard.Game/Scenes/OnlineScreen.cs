using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>What the promotion and catalogue screens share: the camera, the canvas, a heading and a Back button to the menu.</summary>
internal static class OnlineScreen
{
    public static readonly Color Background = Color.Hex("1E2A3A");

    /// <summary>The screen's canvas, under a heading, with a Back button in the top left corner.</summary>
    public static Canvas Build(string name, string heading)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = Background;
        // The scene keeps its own store owner until a loading scene brings it first.
        new GameObject("GameManager").AddComponent<GameManager>();

        var canvas = UiFactory.CreateCanvas(name);
        // Sized as the other scenes' title and back button, so that the heading clears the button.
        Label("Heading", canvas.transform, heading, 70, Top, new Vector2(0f, -40f), new Vector2(560f, 110f));
        Button("Back Button", canvas.transform, Grey, TopLeft, new Vector2(30f, -36f), new Vector2(220f, 110f),
            () => SceneManager.LoadScene(GameScenes.InitMenu), "< BACK", 50);
        return canvas;
    }
}
