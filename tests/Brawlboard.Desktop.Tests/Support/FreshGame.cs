using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>
/// The battle scene of a first run on a headless engine with the window's size: where the real window draws the
/// board and lays out the game screen, by the same camera and layout math.
/// </summary>
public static class FreshGame
{
    public static HeadlessHost Levels(int width, int height)
    {
        var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(GameScenes.Levels);
        host.Step();
        return host;
    }
}
