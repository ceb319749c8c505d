/*
 * Checks a masked, vertically scrolling list driven by drags, the wheel, its scrollbar and direct
 * assignment. Build makes the same scene for the tests, and InView turns a distance below the
 * view's top into a window position. The content is 2000 high in a view of 800, so it can travel
 * 1200. The content's anchored y runs from 0 at the top of the list to 1200 at its end, while the
 * normalized position runs the other way, from 1 to 0.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 600 × 800 view in the middle of the window over a 600 × 2000 list of rows 200 high, a button in each, with a vertical bar.</summary>
    private sealed class View
    {
        public ScrollRect scroll = null!;
        public RectTransform content = null!;
        public Scrollbar bar = null!;
        public List<Button> rows = new();
    }

    private static View Build()
    {
        var v = new View();
        var canvas = UiFactory.CreateCanvas("cards").transform;
        var viewport = UiFactory.CreateImage("view", canvas, Color.gray);
        viewport.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 800f));
        // The mask on the view's own graphic limits its children to the view, both when drawn and
        // when hit by the pointer.
        viewport.gameObject.AddComponent<Mask>();
        v.scroll = viewport.gameObject.AddComponent<ScrollRect>();
        v.scroll.horizontal = false;
        // Content hangs from the top of the view.
        v.content = RectTransform.Create("content", viewport.transform).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 2000f));
        v.scroll.content = v.content;
        for (int i = 0; i < 10; i++)
        {
            var row = UiFactory.CreateButton("row " + i, v.content, Color.white);
            // Row i has its top 200 × i below the content's top, so ten rows fill the 2000
            // exactly.
            row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f * i), new Vector2(600f, 200f));
            v.rows.Add(row);
        }
        var barImage = UiFactory.CreateImage("bar", canvas, Color.gray);
        barImage.rectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(40f, 800f));
        v.bar = barImage.gameObject.AddComponent<Scrollbar>();
        // With this direction a value of 1 puts the handle at the top, in step with the normalized
        // position of 1 there.
        v.bar.direction = ScrollbarDirection.BottomToTop;
        v.bar.handleRect = UiFactory.CreateImage("handle", barImage.transform, Color.white).rectTransform.Stretch();
        v.scroll.verticalScrollbar = v.bar;
        return v;
    }

    // The view spans window y 560 (top) to 1360 (bottom) at 1080 × 1920.
    private static Vector2 InView(float yFromTop) => new(540f, 560f + yFromTop);

    [Fact]
    public void Dragging_moves_the_content_and_stops_at_both_ends()
    {
        View v = null!;
        using var host = UiTestHost.Open(() => v = Build());
        Assert.Equal(1f, v.scroll.verticalNormalizedPosition, 4);

        // Up by 600 pixels moves the content by 600. The next drag asks for 2790 more and stops at
        // 1200, and the last asks for 2990 back and stops at 0.
        host.Drag(InView(700f), InView(100f));
        Assert.Equal(600f, v.content.anchoredPosition.Y, 3);

        host.Drag(InView(790f), InView(-2000f));
        Assert.Equal(1200f, v.content.anchoredPosition.Y, 3);
        Assert.Equal(0f, v.scroll.verticalNormalizedPosition, 4);

        host.Drag(InView(10f), InView(3000f));
        Assert.Equal(0f, v.content.anchoredPosition.Y, 3);
        Assert.Equal(1f, v.scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_and_clicks_nothing_while_a_tap_clicks_it()
    {
        View v = null!;
        using var host = UiTestHost.Open(() => v = Build());
        var clicks = UiTestHost.CountClicks(v.rows[1]);

        // Row 1 covers 200 to 400 below the top, so this drag starts and ends on it and would be a
        // click if scrolling didn't take the press over.
        host.Drag(InView(300f), InView(250f));
        Assert.Equal(0, clicks());
        Assert.Equal(50f, v.content.anchoredPosition.Y, 3);

        // The content has moved up by 50, so this point is now 350 down the list, still within row
        // 1.
        host.Click(InView(300f));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_are_clipped_away_from_the_pointer()
    {
        View v = null!;
        using var host = UiTestHost.Open(() => v = Build());
        var hiddenRow = UiTestHost.CountClicks(v.rows[4]);

        // Row 4 lies 800 to 1000 below the content's top: past the view's bottom edge, over the window beneath.
        host.Click(InView(900f));
        Assert.Equal(0, hiddenRow());

        // Half of the travel is 600, which brings row 4 to 200 to 400 below the view's top, so the
        // click at 350 lands on it.
        v.scroll.verticalNormalizedPosition = 0.5f;
        host.Step();
        host.Click(InView(350f));
        Assert.Equal(1, hiddenRow());
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_ends()
    {
        View v = null!;
        using var host = UiTestHost.Open(() => v = Build());
        host.MovePointer(InView(400f));

        // Two notches down move the content by 160, which is 80 a notch. The five back up would be
        // 400 and stop at the top.
        host.Engine.Input.AddScroll(-2f);
        host.Step();
        Assert.Equal(160f, v.content.anchoredPosition.Y, 3);

        host.Engine.Input.AddScroll(5f);
        host.Step();
        Assert.Equal(0f, v.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_linked_scrollbar_follows_the_content_and_moves_it()
    {
        View v = null!;
        using var host = UiTestHost.Open(() => v = Build());
        host.Step();
        // The handle's size is the part of the list in view, 800 / 2000.
        Assert.Equal(0.4f, v.bar.size, 4);
        Assert.Equal(1f, v.bar.value, 4);

        // A value of 0.25 leaves 0.75 of the travel above the view, 0.75 × 1200 = 900, and the
        // content moves without waiting for a step.
        v.bar.value = 0.25f;
        Assert.Equal(900f, v.content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, v.scroll.verticalNormalizedPosition, 4);

        // Down by 100 takes the content to 800, so the bar must read 1 - 800 / 1200. The drag runs
        // at x 540, on the list and away from the bar at the right edge.
        host.Drag(InView(400f), InView(500f));
        Assert.Equal(800f, v.content.anchoredPosition.Y, 3);
        Assert.Equal(1f / 3f, v.bar.value, 4);
    }
}
