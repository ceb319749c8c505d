using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>A scene that is not built yet: a camera and its name in the middle of the screen.</summary>
public static class PlaceholderScene
{
    public static void Build(string sceneName)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = Color.Hex("1E2A3A");

        var title = new GameObject("Title").AddComponent<ScreenText>();
        title.text = sceneName;
        title.position = new Vector2(ScreenText.ReferenceWidth / 2, ScreenText.ReferenceHeight / 2);
        title.pivot = new Vector2(0.5f, 0.5f);
        title.fontSize = 96;
    }
}
