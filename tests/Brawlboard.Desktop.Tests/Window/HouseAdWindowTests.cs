/*
 * Follows a rewarded video in the real window from the click in the shop to its close, judging the
 * window by how dark its screenshots are and the game by its output. The shop buttons' places come
 * from a game built in the test's process and the close button's from OverlayLayout, both for the
 * same size as the window. The steps depend on their order: the line that reports the close would
 * also betray a click that got through, so the blocked click is checked before the close button is
 * pressed.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The house-ad layer in the real program: a rewarded video asked for from the shop, watched and closed.</summary>
public class HouseAdWindowTests : IClassFixture<XvfbDisplay>
{
    private const int Width = 540;
    private const int Height = 960;
    private const string ClosedEarly = "Closed rewarded from: house -> Completed False";
    private const string NoVideo = "reward video not available";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public HouseAdWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>The window centre of a shop button as a fresh game lays it out.</summary>
    private static Vector2 ButtonCentre(string name)
    {
        // The host has to live until the centre is read; it is disposed only on return.
        using var host = FreshGame.Levels(Width, Height);
        var button = GameObject.Find(name) ?? throw new InvalidOperationException($"no {name} on a fresh game screen");
        return ((RectTransform)button.transform).GetScreenRect().center;
    }

    /// <summary>
    /// Counts pixels whose weighted brightness is under 70, stepping three bytes a pixel, so the
    /// data must be RGB without alpha. Pure red gives about 76 and is not dark; pure blue gives
    /// about 29 and is.
    /// </summary>
    private static float DarkShare(ImageResult shot)
    {
        int dark = 0, pixels = shot.Width * shot.Height;
        for (int i = 0; i < shot.Data.Length; i += 3)
            if (0.299f * shot.Data[i] + 0.587f * shot.Data[i + 1] + 0.114f * shot.Data[i + 2] < 70f) dark++;
        return dark / (float)pixels;
    }

    /// <summary>
    /// The board must be under 0.3 dark and the video over 0.75, so a half-dark picture passes for
    /// neither.
    /// </summary>
    private static bool Covered(ImageResult shot) => DarkShare(shot) > 0.75f;

    [SkippableFact]
    public void A_rewarded_video_covers_the_window_keeps_clicks_from_the_game_and_closes_from_its_corner_button()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var monsterVideo = ButtonCentre("Monster Video");
        var archerVideo = ButtonCentre("Archer Video");
        var close = new OverlayLayout(Width, Height).CloseButton;
        var closeCentre = new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        using var window = new GameWindow(x, "--ads", "ready");

        var board = window.ScreenshotWhen(s => DarkShare(s) < 0.3f, Timeout);
        Assert.True(DarkShare(board) < 0.3f, $"the board did not show: {DarkShare(board):P0} of it is dark");

        window.ClickUntil(monsterVideo, () => Covered(window.Screenshot()), Timeout);
        var video = window.Screenshot();
        Assert.True(Covered(video), $"no video over the window after the click: only {DarkShare(video):P0} of it is dark");
        var cross = video.PixelAt(closeCentre);
        Assert.True(cross.r > 200 && cross.g > 200 && cross.b > 200, $"no close button at {closeCentre}: {cross}");

        // The other shop button lies under the video: a click there must not reach it.
        window.Click(archerVideo);
        // A passing run waits the full 300 ms here, since neither line should appear.
        bool reached = Wait.Until(() => window.Game.Stdout.Contains(ClosedEarly) || window.Game.Stdout.Contains(NoVideo), TimeSpan.FromMilliseconds(300));
        Assert.False(reached, $"the click under the video reached the game; output:\n{window.Game.Stdout}");

        Assert.True(window.ClickUntil(closeCentre, () => window.Game.Stdout.Contains(ClosedEarly), Timeout), $"the close button did not close the video; output:\n{window.Game.Stdout}");
        // The output line may come before the first frame without the video, so the picture is
        // waited for separately.
        var after = window.ScreenshotWhen(s => !Covered(s), Timeout);
        Assert.False(Covered(after), "the video stayed over the window after it closed");

        window.CloseAndExpectCleanExit(Timeout);
        Assert.DoesNotContain("ALSA", window.Game.Stderr);
    }
}
