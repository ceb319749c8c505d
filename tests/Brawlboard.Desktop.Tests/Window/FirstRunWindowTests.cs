using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>What the board teaches in the real window: the hint's hand until the first merge, and the refused drop's outline.</summary>
public class FirstRunWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public FirstRunWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>A store that has never merged (both counts at 1) with these units on the board.</summary>
    private static Action<string> Store(params (string key, int level)[] units) => BoardStore.With(0, units);

    private static Vector2 PressPoint(int slot)
    {
        using var host = FreshGame.Levels(540, 960);
        var p = Camera.main!.WorldToScreenPoint(LevelsLayout.SlotPosition(slot) + new Vector3(0f, 0.2f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Near-white pixels over the board and the field above it (the hand is a white glove; the rest of the board has only eyes and digits that white).</summary>
    private static int WhiteOverBoard(ImageResult shot)
    {
        int n = 0;
        for (int y = 250; y < 680; y++)
            for (int x = 0; x < shot.Width; x++)
                if (shot.PixelAt(new Vector2(x, y)) is var (r, g, b) && r > 235 && g > 235 && b > 235) n++;
        return n;
    }

    private const int HandShown = 250;

    /// <summary>Pixels of the refusal's red around a point: the outline lies round the slot's frame.</summary>
    private static int RedAround(ImageResult shot, Vector2 at, int reach)
    {
        int n = 0;
        for (int y = (int)at.Y - reach; y <= at.Y + reach; y++)
            for (int x = (int)at.X - reach; x <= at.X + reach; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && shot.PixelAt(new Vector2(x, y)) is var (r, g, b) && r > 180 && g < 90 && b < 90) n++;
        return n;
    }

    /// <summary>A point of the fight button's red, beside its label.</summary>
    private static Vector2 FightButtonColourPoint()
    {
        using var host = FreshGame.Levels(540, 960);
        var button = UiManager.instance!.game_control!.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "Fight Button");
        return ((RectTransform)button.transform).GetScreenRect().center + new Vector2(-50f, 25f);
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [SkippableFact]
    public void The_hint_shows_a_hand_on_a_first_board_with_a_pair_and_stops_for_good_at_the_first_merge()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var from = PressPoint(7);
        var to = PressPoint(8);
        var fightPoint = FightButtonColourPoint();
        using var window = new GameWindow(x, Store(("monster_type7", 1), ("monster_type8", 1), ("warrior_type12", 1)));

        var shot = window.ScreenshotWhen(s => WhiteOverBoard(s) > HandShown, Patience);
        Assert.True(WhiteOverBoard(shot) > HandShown, $"no hand over the board ({WhiteOverBoard(shot)} white pixels)");

        window.Drag(from, to);
        Assert.True(Wait.Until(() => window.Stored(GameManager.MergeHintKey) == 1 && window.Stored("monster_type8") == 2, Patience),
            "the merge was not saved; game output:\n" + window.Game.Stdout);
        // The new monster's panel: closed, the board shows again (the fight button's red, undimmed), without the hand.
        window.Tap("Escape");
        var fight = fightPoint;
        bool Undimmed(ImageResult s) => s.PixelAt(fight) is var (r, g, b) && r > 170 && g < 110 && b < 110;
        Assert.True(Undimmed(window.ScreenshotWhen(Undimmed, Patience)), "the new monster's panel did not close");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var most = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(1.5 * DragHint.Cycle + 1))
        {
            most = Math.Max(most, WhiteOverBoard(window.Screenshot()));
            Thread.Sleep(150);
        }
        Assert.True(most < HandShown / 2, $"the hand is back after the merge ({most} white pixels)");

        window.CloseAndExpectCleanExit(Patience);
    }

    [SkippableFact]
    public void A_unit_dragged_over_a_slot_that_refuses_it_outlines_that_slot_in_red_until_it_moves_on()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var from = PressPoint(7);
        var refusing = PressPoint(8);
        var empty = PressPoint(6);
        using var window = new GameWindow(x, Store(("monster_type7", 1), ("warrior_type8", 1)));
        var board = window.ScreenshotWhen(s => s.ColourCount() > 16, Patience);
        int before = RedAround(board, refusing, 45);

        window.XDoTool("mousemove", "--window", window.WindowId, Px(from.X), Px(from.Y), "sleep", "0.3", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", window.WindowId, Px((from.X + refusing.X) / 2), Px(from.Y), "sleep", "0.1",
            "mousemove", "--window", window.WindowId, Px(refusing.X), Px(refusing.Y), "sleep", "0.3");
        var over = window.ScreenshotWhen(s => RedAround(s, refusing, 45) > before + 100, Patience);
        Assert.True(RedAround(over, refusing, 45) > before + 100, $"no red outline round the refusing slot ({RedAround(over, refusing, 45)} red pixels, {before} before)");

        window.XDoTool("mousemove", "--window", window.WindowId, Px(empty.X), Px(empty.Y), "sleep", "0.3");
        var moved = window.ScreenshotWhen(s => RedAround(s, refusing, 45) <= before + 20, Patience);
        Assert.True(RedAround(moved, refusing, 45) <= before + 20, "the red outline stayed after the pointer left the slot");
        window.XDoTool("mouseup", "1", "sleep", "0.3");

        // The drop lands where the rules say: the empty slot it last passed over.
        Assert.True(Wait.Until(() => window.Stored("monster_type6") == 1 && window.Stored("warrior_type8") == 1, Patience));
        window.CloseAndExpectCleanExit(Patience);
    }
}
