using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>
/// The scenes of a first run on a headless engine with the window's size: where the real window draws the board
/// and lays out the game screen and the menus, by the same camera and layout math.
/// </summary>
public static class FreshGame
{
    public static HeadlessHost Levels(int width, int height) => Scene(GameScenes.Levels, width, height);

    /// <summary>Any scene of the game, started on a headless engine with the window's size.</summary>
    public static HeadlessHost Scene(string name, int width, int height)
    {
        var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(name);
        host.Step();
        return host;
    }

    /// <summary>Where the middle of the named control of a scene is drawn in a window of that size.</summary>
    public static System.Numerics.Vector2 ControlAt(string scene, string control, int width = 540, int height = 960)
    {
        using var host = Scene(scene, width, height);
        var go = host.Engine.Scenes.FindByName(control) ?? throw new ArgumentException($"{scene} shows no {control}");
        return ((RectTransform)go.transform).GetScreenRect().center;
    }
}
