/*
 * Runs the real window on desktops of different size, dpi and window management, and checks that
 * the fight button is drawn where the layout puts it and that a click there starts the battle.
 * FightAt computes the button's rectangle without a window, FacePoints picks four points on it,
 * and IsRed reads them in screenshots: red at all four means the button is shown, red at none
 * means it has gone. The rectangle holds for one window size only, so it is computed anew after a
 * resize.
 */
using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The window on real desktops: small laptop screens, a 192-dpi screen, under a window manager.</summary>
public class WindowManagerWindowTests
{
    private static readonly TimeSpan DrawTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Lays the game screen out headless at the given size and reads the rectangle before the host
    /// is disposed. The size must be the window's real one, not the one asked for.
    /// </summary>
    private static Rect FightAt(int width, int height)
    {
        using var host = FreshGame.Levels(width, height);
        var fight = host.Engine.Scenes.FindByName("Fight Button") ?? throw new InvalidOperationException("no fight button");
        return ((RectTransform)fight.transform).GetScreenRect();
    }

    /// <summary>
    /// Four points near the corners, clear of the middle. A 200 x 100 button at (100, 500) gives x
    /// 124 and 276, y 515 and 580.
    /// </summary>
    private static IEnumerable<Vector2> FacePoints(Rect r) =>
        from u in new[] { 0.12f, 0.88f }
        from v in new[] { 0.15f, 0.8f }
        select new Vector2(r.x + r.width * u, r.y + r.height * v);

    private static bool IsRed((int r, int g, int b) c) => c.r > 170 && c.g < 110 && c.b < 110;

    /// <summary>
    /// In the first two cases the screen is lower than the default 960 pixels, and in the last one
    /// lower than the 1280 asked for, so the window has to shrink.
    /// </summary>
    [SkippableTheory]
    // screen, desktop dpi (0: none set), window manager, asked size (empty: the default)
    [InlineData(1366, 768, 0, true, "")]
    [InlineData(1024, 600, 0, true, "")]
    [InlineData(2560, 1600, 192, true, "")]
    [InlineData(1280, 1100, 0, false, "720x1280")]
    public void The_window_fits_the_screen_draws_fight_where_the_pointer_takes_it_and_fight_works(
        int screenWidth, int screenHeight, int dpi, bool windowManager, string size)
    {
        using var desktop = new ManagedDesktop(screenWidth, screenHeight, dpi > 0 ? dpi : null, windowManager);
        Skip.If(desktop.SkipReason is not null, desktop.SkipReason);
        using var window = new GameWindow(desktop.X, size.Length > 0 ? ["--window", size] : []);

        var shot = window.WaitUntilDrawn(DrawTimeout);
        var (x, y, width, height) = desktop.Geometry(window.WindowId);
        Assert.True(x >= 0 && y >= 0 && x + width <= screenWidth && y + height <= screenHeight,
            $"the {width}x{height} window at {x},{y} does not fit the {screenWidth}x{screenHeight} screen");
        // The game's shape is 9:16, or 0.5625; the range leaves room for rounding to whole pixels.
        Assert.InRange(width / (double)height, 0.55, 0.58);
        // Twice 960 would be 1920, more than the 1600-pixel screen holds, so the bound is 1344:
        // clearly scaled up, yet able to fit.
        if (dpi > 0) Assert.True(height > 960 * 1.4, $"a {width}x{height} window on a {dpi}-dpi desktop is not drawn at its scale");
        Assert.Contains($"window {width}x{height}", window.Game.Stdout);

        var fight = FightAt(width, height);
        // The width is compared first because a picture of another size would have the button
        // elsewhere. The loop below then names the point and colour that failed.
        shot = window.ScreenshotWhen(s => s.Width == width && FacePoints(fight).All(p => IsRed(s.PixelAt(p))), DrawTimeout);
        foreach (var p in FacePoints(fight)) Assert.True(IsRed(shot.PixelAt(p)), $"fight button: not red at {p} but {shot.PixelAt(p)} in a {width}x{height} window");

        // The battle starts: the board's controls, FIGHT among them, leave the screen. A click that a very busy
        // machine let fall between two frames is given again; one that lands beside the button never works.
        bool Started(StbImageSharp.ImageResult s) => !FacePoints(fight).Any(p => IsRed(s.PixelAt(p)));
        // The shot still shows the button, so the first click is always made. Three waits of a
        // third each stay within one DrawTimeout.
        for (int attempt = 0; attempt < 3 && !Started(shot); attempt++)
        {
            window.Click(fight.center, holdSeconds: 0.4f);
            shot = window.ScreenshotWhen(Started, DrawTimeout / 3);
        }
        Assert.True(Started(shot), "a click on the drawn FIGHT did not start the battle");

        window.CloseAndExpectCleanExit(TimeSpan.FromSeconds(20));
    }

    [SkippableFact]
    public void After_the_window_manager_resizes_it_and_after_f11_fight_is_still_where_the_pointer_takes_it()
    {
        using var desktop = new ManagedDesktop(1366, 768);
        Skip.If(desktop.SkipReason is not null, desktop.SkipReason);
        using var window = new GameWindow(desktop.X);
        window.WaitUntilDrawn(DrawTimeout);
        // F11 goes to the window that has the keyboard focus, so it is activated first.
        window.XDoTool("windowactivate", window.WindowId);

        // Resized through the window manager, to another shape, then to the whole screen by F11.
        window.XDoTool("windowsize", window.WindowId, "600", "640");
        // Also waits for the resize to finish, so that F11 does not arrive in the middle of it.
        AssertFightDrawnWhereThePointerTakesIt(desktop, window, (600, 640));
        window.Tap("F11");
        AssertFightDrawnWhereThePointerTakesIt(desktop, window, (1366, 768));

        var fight = FightAt(1366, 768);
        window.Click(fight.center, holdSeconds: 0.4f);
        var shot = window.ScreenshotWhen(s => !FacePoints(fight).Any(p => IsRed(s.PixelAt(p))), DrawTimeout);
        Assert.False(FacePoints(fight).Any(p => IsRed(shot.PixelAt(p))), "a click on the drawn FIGHT did not start the battle after F11");

        window.CloseAndExpectCleanExit(TimeSpan.FromSeconds(20));
    }

    private static void AssertFightDrawnWhereThePointerTakesIt(ManagedDesktop desktop, GameWindow window, (int width, int height) size)
    {
        // X can report the new size before the game has drawn at it, so the geometry is awaited
        // first and a matching picture second. The pattern reads the geometry once per poll,
        // keeping width and height from the same moment.
        Assert.True(Wait.Until(() => desktop.Geometry(window.WindowId) is var g && (g.width, g.height) == size, DrawTimeout),
            $"the window never became {size.width}x{size.height}: {desktop.Geometry(window.WindowId)}");
        var fight = FightAt(size.width, size.height);
        var shot = window.ScreenshotWhen(s => s.Width == size.width && FacePoints(fight).All(p => IsRed(s.PixelAt(p))), DrawTimeout);
        foreach (var p in FacePoints(fight)) Assert.True(IsRed(shot.PixelAt(p)), $"fight button: not red at {p} but {shot.PixelAt(p)} in a {size.width}x{size.height} window");
    }
}
