/*
 * Pins the order of the game's scenes and smoke-tests them: each build index is loaded in a fresh
 * headless host, stepped three frames and checked for being active with a main camera.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Scenes;

public class GameScenesTests
{
    [Fact]
    public void The_build_list_holds_every_scene_at_its_index()
    {
        var list = SceneBuilders.BuildList();
        // The position here is the build index, so "levels" must stay third: ChatTests recognises
        // the move to the game by index 2.
        string[] expected = ["Loading", "Init Menu", "levels", "Chat", "Selfie", "Walker", "Promotion", "More Games", "Camera"];
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(list.NameOf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_scene_builds_and_runs_with_a_main_camera(int index)
    {
        using var host = new HeadlessHost(SceneBuilders.BuildList());
        // The online screens ask the network at once; here nothing leaves the machine.
        host.Engine.Services.Set<IWebTransport>(new ScriptedWebTransport { Offline = true });
        host.Engine.Scenes.LoadNow(index);
        host.Step(3);
        Assert.Equal(index, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(Camera.main);
    }
}
