/*
 * Checks that the real window paints the fight button, the shop row, the level and the coin box at
 * the places the engine's layout gives them. Layout builds a game in the test's own process and
 * returns rectangles by graphic name; the test then starts the window, takes one screenshot and
 * probes it with the colour tests. The rectangles serve as pixel positions without scaling, so the
 * size passed to Layout has to match the window's.
 */
using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The game screen's controls drawn in the real window, where the engine lays them out.</summary>
public class GameScreenWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay x;

    public GameScreenWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>Where the engine's layout puts each named graphic of the game screen in a window of that size.</summary>
    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var host = FreshGame.Levels(width, height);
        var list = UiDrawList.Of(host.Engine);
        list.Build();
        var rects = new Dictionary<string, Rect>();
        // TryAdd keeps the first rectangle when several graphics share a name, where Add would
        // throw.
        foreach (var item in list.ScreenItems) rects.TryAdd(item.Graphic.gameObject.name, item.Rect);
        return rects;
    }

    /// <summary>Points on a button's face away from its label: near its corners, above its darker bottom edge.</summary>
    private static IEnumerable<Vector2> FacePoints(Rect r) =>
        from u in new[] { 0.12f, 0.88f }
        from v in new[] { 0.15f, 0.8f }
        select new Vector2(r.x + r.width * u, r.y + r.height * v);

    /// <summary>
    /// The edges are cut to whole pixels and the far edge is left out: a rectangle from x 10.6 to
    /// 20.4 is scanned from 10 to 19. Blended letter edges at 215 or below in any channel do not
    /// count.
    /// </summary>
    private static int CountWhite(ImageResult shot, Rect r)
    {
        int count = 0;
        for (int py = (int)r.y; py < (int)r.yMax; py++)
            for (int px = (int)r.x; px < (int)r.xMax; px++)
                if (shot.PixelAt(new Vector2(px, py)) is var (cr, cg, cb) && cr > 215 && cg > 215 && cb > 215) count++;
        return count;
    }

    private static bool IsRed((int r, int g, int b) c) => c.r > 170 && c.g < 110 && c.b < 110;
    private static bool IsGreen((int r, int g, int b) c) => c.g > c.r + 40 && c.g > c.b + 40;
    private static bool IsBlue((int r, int g, int b) c) => c.b > c.r + 60 && c.b > c.g + 20;
    /// <summary>
    /// Blue has to exceed red, so plain black or neutral grey does not pass for the panel.
    /// </summary>
    private static bool IsPanelDark((int r, int g, int b) c) => Math.Max(c.r, Math.Max(c.g, c.b)) < 80 && c.b > c.r;

    [SkippableFact]
    public void The_top_bar_and_the_shop_row_are_drawn_where_the_layout_puts_them()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var layout = Layout(540, 960);
        var fight = layout["Fight Button"];
        // The shop shows either a buy or a video button for each fighter. If the layout holds
        // neither name, the indexer throws and the test fails here.
        var monster = layout.TryGetValue("Buy Monster", out var bought) ? bought : layout["Monster Video"];
        var archer = layout.TryGetValue("Buy Archer", out bought) ? bought : layout["Archer Video"];
        var level = layout["Level"];
        var money = layout["Money"];
        using var window = new GameWindow(x);

        // The wait looks only at the fight button; the other checks judge this same picture.
        var shot = window.ScreenshotWhen(s => FacePoints(fight).All(p => IsRed(s.PixelAt(p))), TimeSpan.FromSeconds(20));

        foreach (var p in FacePoints(fight)) Assert.True(IsRed(shot.PixelAt(p)), $"fight button: not red at {p} but {shot.PixelAt(p)}");
        foreach (var p in FacePoints(monster)) Assert.True(IsGreen(shot.PixelAt(p)), $"monster button: not green at {p} but {shot.PixelAt(p)}");
        foreach (var p in FacePoints(archer)) Assert.True(IsBlue(shot.PixelAt(p)), $"archer button: not blue at {p} but {shot.PixelAt(p)}");
        // The level's white letters over the field, which has no white there.
        int white = CountWhite(shot, level);
        Assert.True(white > 300, $"only {white} white pixels where the level label is: {level}");
        var moneyBox = new Vector2(money.x + money.width * 0.93f, money.y + money.height * 0.5f);
        Assert.True(IsPanelDark(shot.PixelAt(moneyBox)), $"no coin box at {moneyBox}: {shot.PixelAt(moneyBox)}");

        // The close has to be requested first, or the wait for the exit code would run out.
        window.RequestClose();
        Assert.Equal(0, window.Game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
