/*
 * Provokes three notices in the real window: a link that cannot be opened, a video closed early
 * and a saved screenshot. Each test checks the notice twice, as a line in the game's output
 * through WaitForLine and as the toast's colour through NoticeShown. Places to click are worked
 * out beforehand from layouts made in the test's process, and the fixed pixel positions fit a
 * window of 540 by 960.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Services;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Engine.Tests.Storage;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>What the window tells the player when a press does not do what it asked: a link, a video closed early, a screenshot.</summary>
public class NoticeWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly XvfbDisplay x;

    public NoticeWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>
    /// The margins over red and blue keep pale colours out: (90, 200, 100) passes, (150, 200, 150)
    /// does not.
    /// </summary>
    private static bool IsGreen((int r, int g, int b) c) => c.g > 150 && c.g > c.r + 60 && c.g > c.b + 40;

    /// <summary>The notice toast's dark red about its centre over the upper screen, where nothing else has that colour.</summary>
    private static bool NoticeShown(ImageResult shot)
    {
        // Samples 50 rows of 35 points around x 270, the middle of a window 540 wide; one matching
        // point is enough.
        for (int y = 200; y < 300; y += 2)
            for (int px = 200; px < 340; px += 4)
            {
                var (r, g, b) = shot.PixelAt(new Vector2(px, y));
                if (r is > 80 and < 150 && g < 60 && b < 50) return true;
            }
        return false;
    }

    /// <summary>
    /// The message is built after the wait has ended, so a failure shows the output up to that
    /// moment.
    /// </summary>
    private static void WaitForLine(GameWindow window, string text) =>
        Assert.True(Wait.Until(() => window.Game.Stdout.Contains(text), Timeout),
            $"no \"{text}\" in the game's output:\n{window.Game.Stdout}\n{window.Game.Stderr}");

    /// <summary>Where the menu draws the privacy tab and, once the tab has opened its panel, the panel's button; and the address it opens.</summary>
    private static (Vector2 tab, Vector2 button, string address) PrivacyControls()
    {
        using var host = FreshGame.Scene(GameScenes.InitMenu, 540, 960);
        Vector2 Centre(string name) => ((RectTransform)host.Engine.Scenes.FindByName(name)!.transform).GetScreenRect().center;
        var tab = Centre("Privacy Tab");
        // Opens the panel as the tab would, before the place of the button on it is read.
        host.Engine.Scenes.FindObjectOfType<VoiceBot>()!.PrivacyAccess!.SetActive(true);
        return (tab, Centre("Privacy Button"), GameSettings.Current.privacyLink);
    }

    [SkippableTheory]
    [InlineData(false)]
    // An opener that finds no browser ends with code 3.
    [InlineData(true)]
    public void A_link_with_no_system_opener_says_so_and_leaves_the_address_on_the_clipboard(bool openerFails)
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        // Found through the test's own path; the narrowed one below is given only to the game.
        var xclip = Tools.Find("xclip");
        Skip.If(xclip is null, "needs xclip to read the clipboard");
        var next = FreshGame.ControlAt(GameScenes.Loading, "Loading Indicator");
        var play = FreshGame.ControlAt(GameScenes.InitMenu, "Play Button");
        var (tab, button, address) = PrivacyControls();
        // The path holds only this folder: no opener can be found, whatever this machine has installed, or only ours.
        using var path = new TempFolder();
        // (Window tests run under X, never on Windows.)
        if (openerFails && !OperatingSystem.IsWindows())
        {
            // The script names its shell by full path, so it runs even though the game's path
            // holds nothing but this folder. Without the execute permission it could not start,
            // and the case would turn into the other one.
            var opener = Path.Combine(path.Path, "xdg-open");
            File.WriteAllText(opener, "#!/bin/sh\nexit 3\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // Declared after the folder, so the window is disposed first and the folder outlives the
        // game.
        using var window = GameWindow.AtStart(x, new Dictionary<string, string?> { ["PATH"] = path.Path });

        // Each new screen is awaited by the green of its button, since a click sent too soon would
        // land on the screen before it. The tab needs no wait of its own because it shares the
        // menu with the play button.
        window.ScreenshotWhen(s => IsGreen(s.PixelAt(next)), Timeout);
        window.Click(next);
        window.ScreenshotWhen(s => IsGreen(s.PixelAt(play)), Timeout);
        window.Click(tab);
        var panel = window.ScreenshotWhen(s => IsGreen(s.PixelAt(button)), Timeout);
        Assert.True(IsGreen(panel.PixelAt(button)), "the privacy panel did not open");
        window.Click(button);

        WaitForLine(window, "notice: " + DesktopUrlOpener.FailedNotice);
        // Read without waiting, so the game has to log the reason no later than the notice.
        Assert.Contains(openerFails ? "the system opener xdg-open ended with code 3" : "the system opener xdg-open did not start", window.Game.Stdout);
        Assert.True(NoticeShown(window.ScreenshotWhen(NoticeShown, Timeout)), "no notice in the window");
        string? copied = null;
        // Under X the clipboard's content is served by the program that owns it, so it is read
        // while the game still runs. A failed xclip counts as nothing copied and is tried again
        // until the time is up.
        Assert.True(Wait.Until(() =>
        {
            var (code, output, _) = ProgramRun.RunTool(xclip!, ["-o", "-selection", "clipboard"], x.Display, TimeSpan.FromSeconds(5));
            copied = code == 0 ? output.TrimEnd('\n') : null;
            return copied == address;
        }, Timeout), $"the clipboard holds {copied ?? "nothing"}");
        window.CloseAndExpectCleanExit(Timeout);
    }

    [SkippableFact]
    public void A_rewarded_video_closed_early_tells_the_player_to_watch_to_the_end()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var video = FreshGame.ControlAt(GameScenes.Levels, "Monster Video");
        var close = new OverlayLayout(540, 960).CloseButton;
        using var window = new GameWindow(x, "--ads", "ready");
        // A window not yet drawn has few colours; more than 50 is taken to mean the board is there
        // to be clicked.
        window.ScreenshotWhen(s => s.ColourCount() > 50, Timeout);

        window.Click(video);
        var cross = new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        bool CrossShown(ImageResult s) => s.PixelAt(cross) is { r: > 200, g: > 200, b: > 200 };
        // The cross has to be seen before it is clicked, or the click could reach the board
        // instead of the video.
        Assert.True(CrossShown(window.ScreenshotWhen(CrossShown, Timeout)), "no video with its close button");
        window.Click(cross);

        WaitForLine(window, "notice: " + RewardedVideoClosedEarly.Notice);
        Assert.True(NoticeShown(window.ScreenshotWhen(NoticeShown, Timeout)), "no notice in the window");
        Assert.Contains("Closed rewarded from: house -> Completed False", window.Game.Stdout);
        window.CloseAndExpectCleanExit(Timeout);
    }

    [SkippableFact]
    public void F12_names_the_saved_picture_in_a_notice()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var window = new GameWindow(x);
        window.ScreenshotWhen(s => s.ColourCount() > 50, Timeout);

        window.Tap("F12");

        // Number 000 is right only while the window's data folder starts without screenshots.
        WaitForLine(window, "notice: Screenshot saved: screenshot-000.png");
        Assert.True(NoticeShown(window.ScreenshotWhen(NoticeShown, Timeout)), "no notice in the window");
        // Checked once without waiting, so the picture has to be on disk by the time its notice
        // shows.
        Assert.True(File.Exists(Path.Combine(window.DataDir, Screenshots.FolderName, "screenshot-000.png")));
        window.CloseAndExpectCleanExit(Timeout);
    }
}
