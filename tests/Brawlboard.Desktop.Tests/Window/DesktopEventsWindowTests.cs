using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>What the desktop does to the window from outside: another window taking the focus mid-drag, the window
/// destroyed, another keyboard layout.</summary>
public class DesktopEventsWindowTests
{
    private const int SourceSlot = 2;
    private const int TwinSlot = 3;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>A returning player's store: two level-1 monsters side by side, nothing else.</summary>
    private static void WriteTwinStore(string dataDir) => StoredPrefs.WriteBoard(dataDir, 0, (SourceSlot, 1), (TwinSlot, 1));

    private static Vector2 PressPoint(int slot)
    {
        using var host = FreshGame.Levels(540, 960);
        var p = Camera.main!.WorldToScreenPoint(LevelsLayout.SlotPosition(slot) + new Vector3(0f, 0.2f, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static void WaitForBoard(GameWindow window)
    {
        var fight = new Vector2(220, 860);
        bool Drawn(ImageResult shot) => shot.PixelAt(fight) is var (r, g, b) && r > 170 && g < 110 && b < 110;
        Assert.True(Drawn(window.ScreenshotWhen(Drawn, Timeout)), "the board was never drawn");
    }

    /// <summary>The middle of a slot's tile, which a unit standing on the slot covers.</summary>
    private static Vector2 TileCentre(int slot)
    {
        using var host = FreshGame.Levels(540, 960);
        var p = Camera.main!.WorldToScreenPoint(LevelsLayout.SlotPosition(slot) + new Vector3(0, LevelsLayout.TileHeight, 0));
        return new Vector2(p.X, p.Y);
    }

    private static bool IsTile((int r, int g, int b) c) => c.r > 170 && c.g > 150 && c.b > 100 && c.r >= c.b;

    private static string Board(GameWindow window) =>
        string.Join(",", Enumerable.Range(0, BoardSize.SlotCount).Select(i => window.StoredNumbers().GetValueOrDefault("monster_type" + i)));

    [SkippableFact]
    public void Focus_taken_by_another_window_mid_drag_calls_the_drag_off_and_the_unit_goes_home()
    {
        using var desktop = new ManagedDesktop(1280, 1024);
        Skip.If(desktop.SkipReason is not null, desktop.SkipReason);
        Skip.If(Tools.Find("xmessage") is null, "needs xmessage (install x11-utils) for a second window");
        var from = PressPoint(SourceSlot);
        var to = PressPoint(TwinSlot);
        using var window = new GameWindow(desktop.X, WriteTwinStore, "--window", "540x960");
        WaitForBoard(window);
        string before = Board(window);
        using var other = ProgramRun.Start(Tools.Find("xmessage")!, ["-name", "other", "-geometry", "+1100+950", "another window"], desktop.X.Display);
        string otherId = "";
        Assert.True(Wait.Until(() => (otherId = SearchWindow(window, "other")) != "", Timeout), "the second window never showed");

        window.XDoTool("windowactivate", "--sync", window.WindowId);
        var tile = TileCentre(SourceSlot);
        window.XDoTool("mousemove", "--window", window.WindowId, Px(from.X), Px(from.Y), "sleep", "0.3", "mousedown", "1", "sleep", "0.3");
        for (int i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            window.XDoTool("mousemove", "--window", window.WindowId, Px(p.X), Px(p.Y), "sleep", "0.1");
        }
        // The unit is held over its twin, lit for a merge: its own tile shows.
        Assert.True(IsTile(window.ScreenshotWhen(s => IsTile(s.PixelAt(tile)), Timeout).PixelAt(tile)), "the unit was never picked up");

        // The focus goes to the other window with the button still held: the unit goes back onto its tile.
        window.XDoTool("windowactivate", "--sync", otherId);
        Assert.False(IsTile(window.ScreenshotWhen(s => !IsTile(s.PixelAt(tile)), Timeout).PixelAt(tile)), "the unit did not go back to its slot");
        window.XDoTool("mouseup", "1");

        Assert.Equal(before, Board(window));
        // The unit stands on its own slot again: a merge there would have left the slot empty.
        window.XDoTool("windowactivate", "--sync", window.WindowId);
        window.XDoTool("mousemove", "--window", window.WindowId, Px(from.X), Px(from.Y), "sleep", "0.3");
        window.Drag(from, to);
        Assert.True(Wait.Until(() => window.StoredNumbers().GetValueOrDefault("monster_type" + TwinSlot) == 2, Timeout),
            $"the unit could not be dragged from its slot afterwards: {Board(window)}");

        window.CloseAndExpectCleanExit(Timeout);
    }

    private static string SearchWindow(GameWindow window, string name)
    {
        var (code, output, _) = ProgramRun.RunTool(Tools.Find("xdotool")!, ["search", "--onlyvisible", "--classname", name], window.Display, TimeSpan.FromSeconds(10));
        return code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "" : "";
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [SkippableFact]
    public void A_window_destroyed_from_outside_saves_and_exits_0()
    {
        using var x = new XvfbDisplay();
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var from = PressPoint(SourceSlot);
        var to = PressPoint(TwinSlot);
        using var window = new GameWindow(x, WriteTwinStore);
        WaitForBoard(window);
        window.Drag(from, to);
        Assert.True(Wait.Until(() => window.StoredNumbers().GetValueOrDefault("monster_type" + TwinSlot) == 2, Timeout), "no merge saved");

        // As xkill does: the server drops the game's connection.
        window.XDoTool("windowkill", window.WindowId);

        Assert.Equal(0, window.Game.WaitForExit(Timeout));
        Assert.Contains("the window was destroyed from outside", window.Game.Stdout);
        Assert.Equal(2, window.Stored("monster_type" + TwinSlot));
        Assert.Equal(0, window.Stored("monster_type" + SourceSlot));
    }

    [SkippableFact]
    public void On_a_french_layout_ctrl_and_the_key_labelled_q_quits_and_ctrl_a_in_the_chat_does_not()
    {
        using var desktop = new ManagedDesktop(1280, 1024);
        Skip.If(desktop.SkipReason is not null, desktop.SkipReason);
        Skip.If(Tools.Find("setxkbmap") is null, "needs setxkbmap (install x11-xkb-utils)");
        // Set while the window manager holds a connection, so that the server keeps it.
        var (code, _, error) = ProgramRun.RunTool(Tools.Find("setxkbmap")!, ["fr"], desktop.X.Display, TimeSpan.FromSeconds(10));
        Skip.If(code != 0, $"no French layout here: {error}");
        var field = FreshGame.ControlAt(GameScenes.Chat, "Input Field");
        using var window = GameWindow.OnScene(desktop.X, GameScenes.Chat, null);
        window.WaitUntilDrawn(Timeout);
        window.XDoTool("windowactivate", "--sync", window.WindowId);
        window.Click(field);

        // The X tools type by letter: "ctrl+a" presses the key that gives a on this layout (at the US Q).
        window.XDoTool("key", "ctrl+a");
        Assert.True(window.Game.WaitForExit(TimeSpan.FromSeconds(1)) is null, "Ctrl+A quit the game");

        window.XDoTool("key", "ctrl+q");
        Assert.Equal(0, window.Game.WaitForExit(Timeout));
    }

    [SkippableFact]
    public void Minimising_holds_the_sounds_at_once_and_restoring_lets_them_go_on()
    {
        using var desktop = new ManagedDesktop(1280, 1024);
        Skip.If(desktop.SkipReason is not null, desktop.SkipReason);
        using var window = GameWindow.AtStart(desktop.X);
        window.WaitUntilDrawn(Timeout);

        window.XDoTool("windowminimize", window.WindowId);
        // The frames may stop while the window is off the screen, and with them the log: it may speak only once the
        // window is back. The sounds are held meanwhile by the window's watch (see the audio output's tests).
        Wait.Until(() => window.Game.Stdout.Contains("window minimised: sounds held"), TimeSpan.FromSeconds(5));
        window.XDoTool("windowactivate", window.WindowId);
        Assert.True(Wait.Until(() => window.Game.Stdout.Contains("window restored: sounds go on"), Timeout),
            $"restored, the sounds were not let go on:\n{window.Game.Stdout}");
        string output = window.Game.Stdout;
        int held = output.IndexOf("window minimised: sounds held", StringComparison.Ordinal);
        Assert.True(held >= 0 && held < output.IndexOf("window restored: sounds go on", StringComparison.Ordinal),
            $"minimised, the sounds were not held:\n{output}");

        window.CloseAndExpectCleanExit(Timeout);
    }
}
