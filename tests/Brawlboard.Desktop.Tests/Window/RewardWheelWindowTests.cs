using System.Globalization;
using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using Brawlboard.Game.Tests.Support;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>
/// A battle won in the real window with a strong army, then the reward wheel of the win panel: declined, or claimed
/// for a watched house video, each ending on the next level, as prefs.json and the window show.
/// </summary>
public class RewardWheelWindowTests : IClassFixture<XvfbDisplay>
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    private readonly XvfbDisplay x;

    public RewardWheelWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>Where the default window draws what these tests look at and click, by the layout the game uses.</summary>
    private sealed record Layout(
        Vector2 Fight, Rect Level, Vector2 Claim, Vector2 NoThanks, Rect NoThanksFace, Rect Bar, float TipY,
        (Rect rect, (int r, int g, int b) colour)[] Zones);

    private static Layout Measure()
    {
        using var host = FreshGame.Levels(Width, Height);
        var ui = UiManager.instance!;
        Rect RectOf(GameObject o) => ((RectTransform)o.transform).GetScreenRect();
        var wheel = ui.winpanel!.GetComponent<SpinPrize>()!;
        var bar = (RectTransform)wheel.arrow!.parent!;
        var zones = Enumerable.Range(0, bar.childCount).Select(bar.GetChild)
            .Where(t => t.gameObject.name.StartsWith("Zone", StringComparison.Ordinal))
            .Select(t => t.gameObject.GetComponent<Image>()!)
            .Select(i => (RectOf(i.gameObject), Rgb(i.color)))
            .ToArray();
        var claim = ui.winpanel.transform.Find("Box/Claim")!.gameObject;
        var tip = wheel.arrow.Find("Tip")!.gameObject;
        return new Layout(
            RectOf(ui.game_control!.transform.Find("Fight Button")!.gameObject).center, RectOf(ui.level_nbr_txt!.gameObject),
            RectOf(claim).center, RectOf(wheel.no_thanks_btn!).center, RectOf(wheel.no_thanks_btn!), bar.GetScreenRect(),
            RectOf(tip).center.Y, zones);
    }

    private static (int r, int g, int b) Rgb(Color c) => ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));

    /// <summary>A returning player at <paramref name="level"/> with five level-4 monsters: far stronger than the first level's army.</summary>
    private static Action<string> StrongArmy(int level) => dataDir => StoredPrefs.Write(dataDir,
        Stores.Board(Enumerable.Range(0, 5).Select(slot => StoredUnit.Monster(slot, 4)).ToArray())
            .With("level_general", level)
            .With("count_monster", 4));

    private static bool Near((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) < 30 && Math.Abs(a.g - b.g) < 30 && Math.Abs(a.b - b.b) < 30;

    /// <summary>Each zone in its own colour on points clear of its label; the pointer may hide some, never all four.</summary>
    private static string? WheelMissing(ImageResult shot, Layout layout)
    {
        foreach (var (r, colour) in layout.Zones)
        {
            var points = from u in new[] { 0.22f, 0.78f } from v in new[] { 0.15f, 0.85f } select new Vector2(r.x + r.width * u, r.y + r.height * v);
            if (!points.Any(p => Near(shot.PixelAt(p), colour)))
                return $"zone {r} is not {colour}: " + string.Join(" ", points.Select(p => shot.PixelAt(p)));
        }
        return null;
    }

    private static bool IsWhite((int r, int g, int b) c) => c.r > 225 && c.g > 225 && c.b > 225;

    /// <summary>The white letters of the level label: which pixels of its box they cover.</summary>
    private static bool[] LabelInk(ImageResult shot, Rect box)
    {
        var ink = new List<bool>();
        for (int py = (int)box.y; py < (int)box.yMax; py++)
            for (int px = (int)box.x; px < (int)box.xMax; px++)
                ink.Add(IsWhite(shot.PixelAt(new Vector2(px, py))));
        return ink.ToArray();
    }

    /// <summary>How many pixels the two labels' letters do not share.</summary>
    private static int InkDifference(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);

    /// <summary>The level label as a fresh start at the second level draws it.</summary>
    private bool[] SecondLevelLabel(Layout layout)
    {
        using var window = new GameWindow(x, StrongArmy(1));
        var shot = window.ScreenshotWhen(s => LabelInk(s, layout.Level).Count(i => i) > 300, Timeout);
        window.RequestClose();
        window.Game.WaitForExit(Timeout);
        return LabelInk(shot, layout.Level);
    }

    /// <summary>Clicks fight and waits for the win panel with its wheel drawn.</summary>
    private static ImageResult FightToTheWheel(GameWindow window, Layout layout)
    {
        Assert.True(Wait.Until(() => window.Stored("monster_type0") == 4, Timeout), "the prepared store was not read");
        window.ScreenshotWhen(s => LabelInk(s, layout.Level).Count(i => i) > 300, Timeout);
        window.Click(layout.Fight, holdSeconds: 0.3f);
        Assert.True(Wait.Until(() => window.Stored("level_general") == 1, TimeSpan.FromSeconds(90)),
            $"the battle was not won; game output:\n{window.Game.Stdout}");
        var shot = window.ScreenshotWhen(s => WheelMissing(s, layout) is null, Timeout);
        Assert.True(WheelMissing(shot, layout) is null, "no wheel on the win panel: " + WheelMissing(shot, layout));
        return shot;
    }

    /// <summary>Waits for the next level's game screen and checks that its label is the second level's.</summary>
    private static void AssertOnTheSecondLevel(GameWindow window, Layout layout, bool[] secondLevel, bool[] firstLevel)
    {
        // The same text is drawn to the same pixels; "LEVEL1" differs from "LEVEL2" in well over a hundred.
        bool ReadsSecondLevel(bool[] label) =>
            InkDifference(label, secondLevel) < secondLevel.Count(i => i) / 20 && 3 * InkDifference(label, secondLevel) < InkDifference(label, firstLevel);
        var shot = window.ScreenshotWhen(s => WheelMissing(s, layout) is not null && ReadsSecondLevel(LabelInk(s, layout.Level)), Timeout);
        var label = LabelInk(shot, layout.Level);
        Assert.True(ReadsSecondLevel(label),
            $"the label does not read the second level: {InkDifference(label, secondLevel)} pixels off its letters, {InkDifference(label, firstLevel)} off the first level's");
        Assert.Equal(1, window.Stored("level_general"));
    }

    [SkippableFact]
    public void A_won_battle_shows_the_wheel_and_no_thanks_goes_on_to_the_next_level_paying_nothing_more()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var layout = Measure();
        var secondLevel = SecondLevelLabel(layout);
        using var window = new GameWindow(x, StrongArmy(0));
        var firstLevel = LabelInk(window.ScreenshotWhen(s => LabelInk(s, layout.Level).Count(i => i) > 300, Timeout), layout.Level);

        FightToTheWheel(window, layout);
        // The button shows 1.5 s after the panel, on the panel's own colour until then.
        var onFace = new Vector2(layout.NoThanksFace.x + 8, layout.NoThanksFace.center.Y);
        var panel = Rgb(UiKit.PanelColor);
        var shown = window.ScreenshotWhen(s => !Near(s.PixelAt(onFace), panel), TimeSpan.FromSeconds(5));
        Assert.False(Near(shown.PixelAt(onFace), panel), "the no-thanks button did not show on the panel");
        int paid = window.Stored("coin") ?? -1;
        Assert.True(paid > 0, $"the battle paid no coins: {paid}");

        window.Click(layout.NoThanks, holdSeconds: 0.3f);
        AssertOnTheSecondLevel(window, layout, secondLevel, firstLevel);
        Assert.Equal(paid, window.Stored("coin"));
        window.CloseAndExpectCleanExit(Timeout);
    }

    [SkippableTheory]
    [InlineData(1)]
    // A player's double click: the second press is ignored, no second video starts, the prize is paid once.
    [InlineData(2)]
    public void A_claim_with_a_watched_video_pays_the_battle_again_times_the_multiplier_under_the_pointer_less_one(int presses)
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var layout = Measure();
        var secondLevel = SecondLevelLabel(layout);
        using var window = new GameWindow(x, StrongArmy(0), "--ads", "ready");
        var firstLevel = LabelInk(window.ScreenshotWhen(s => LabelInk(s, layout.Level).Count(i => i) > 300, Timeout), layout.Level);

        FightToTheWheel(window, layout);
        Wait.Until(() => window.Stored("coin") > 0, Timeout);
        int earned = window.Stored("coin") ?? -1;
        Assert.True(earned > 0, $"the battle paid no coins: {earned}");

        if (presses == 1) window.Click(layout.Claim, holdSeconds: 0.3f);
        // Each press held long enough for a frame to see it, the two as quick as a double click.
        else window.XDoTool("mousemove", "--window", window.WindowId, ((int)layout.Claim.X).ToString(CultureInfo.InvariantCulture), ((int)layout.Claim.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.2",
            "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        float at = FrozenPointerX(window, layout);
        var candidates = MultipliersAt(LocalX(at, layout));

        // The house video runs 5 s; then the extra is paid and the scene reloads.
        Assert.True(Wait.Until(() => window.Stored("coin") != earned, TimeSpan.FromSeconds(30)),
            $"no payout after the video; game output:\n{window.Game.Stdout}");
        AssertOnTheSecondLevel(window, layout, secondLevel, firstLevel);
        int coins = window.Stored("coin")!.Value;
        Assert.True(candidates.Any(m => coins == earned * m),
            $"{earned} earned, {coins} after the claim: not {string.Join(" or ", candidates)} times the earnings (pointer at {LocalX(at, layout):0.#})");
        var closed = window.Game.Stdout.Split('\n').Where(l => l.Contains("Closed rewarded from: ")).ToArray();
        Assert.True(closed.Length == 1 && closed[0].Contains("Closed rewarded from: house -> Completed True"), "videos closed: " + string.Join(" | ", closed));
        window.CloseAndExpectCleanExit(Timeout);
    }

    /// <summary>The window x of the pointer, or null when no tip shows: the middle of its white tip above the bar.</summary>
    private static float? PointerX(ImageResult shot, Layout layout)
    {
        var xs = Enumerable.Range((int)layout.Bar.x - 20, (int)layout.Bar.width + 40)
            .Where(px => IsWhite(shot.PixelAt(new Vector2(px, layout.TipY))))
            .ToList();
        return xs.Count > 0 ? (float)xs.Average() : null;
    }

    /// <summary>
    /// Where a claim froze the pointer: it stands still for the second of the coin effect until the video covers
    /// the window, so the last pictures before the video find it, and find it in one place.
    /// </summary>
    private static float FrozenPointerX(GameWindow window, Layout layout)
    {
        var seen = new List<float>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            var shot = window.Screenshot();
            if (WheelMissing(shot, layout) is not null) break;
            if (PointerX(shot, layout) is { } x) seen.Add(x);
        }
        Assert.True(seen.Count >= 2, $"the wheel was seen {seen.Count} times between the claim and the video");
        Assert.Equal(seen[^2], seen[^1]);
        return seen[^1];
    }

    private static float LocalX(float windowX, Layout layout) => -250f + (windowX - layout.Bar.x) / layout.Bar.width * 500f;

    /// <summary>The multiplier of the zone under a local x, and its neighbour's when the pointer sits within a pixel or two of an edge.</summary>
    private static int[] MultipliersAt(float local) =>
        SpinPrize.Zones.Where(z => local >= z.from - 3f && local < z.to + 3f).Select(z => z.multiplier).Distinct().ToArray();
}
