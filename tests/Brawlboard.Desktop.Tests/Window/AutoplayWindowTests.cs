/*
 * Lets the game fight two battles unattended on a private display, waits for it to exit, then
 * checks its log and the saved level.
 */
using System.Text.Json;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The window left to the autoplay bot, as an unattended soak runs it.</summary>
public class AutoplayWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay x;

    public AutoplayWindowTests(XvfbDisplay x) => this.x = x;

    [SkippableFact]
    public void Autoplay_plays_its_battles_from_a_first_run_saves_the_level_reached_and_quits_by_itself()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var window = new GameWindow(x, "--autoplay", "2");

        // Null after three minutes, so a hang fails here too; waiting also drains the output read
        // below.
        Assert.Equal(0, window.Game.WaitForExit(TimeSpan.FromMinutes(3)));
        Assert.Contains("autoplay: battle 2 of 2", window.Game.Stdout);
        Assert.DoesNotContain("battle 3", window.Game.Stdout);
        // Must be read before the window is disposed, which deletes this folder.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(window.DataDir, PrefsStore.FileName)));
        // Levels are stored from 0, so a fresh store passes only after a win.
        Assert.True(prefs.RootElement.GetProperty("level_general").GetInt32() > 0, "no level was won");
    }
}
