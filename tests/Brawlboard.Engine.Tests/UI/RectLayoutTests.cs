/*
 * Checks how anchors, pivot, size and parent turn into rectangles, both in canvas units and in
 * window pixels. Build makes a shared layout for the tests that vary the window size; the other
 * tests make small scenes of their own. Anchored and local positions have y up, while
 * GetScreenRect answers in window pixels with y down from the top, so the expected values change
 * sign or origin between the two.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Holds the elements Build makes, so that a test can reach them after the callback has
    /// returned.
    /// </summary>
    private sealed class Layout
    {
        public RectTransform badge = null!, panel = null!, bar = null!, button = null!;
    }

    /// <summary>A portrait layout: a badge in the top-left corner, a reference-sized panel in the middle with a button at its bottom, a bar along the window's bottom.</summary>
    private static Layout Build()
    {
        var l = new Layout();
        var canvas = UiFactory.CreateCanvas("hud").transform;
        l.badge = RectTransform.Create("badge", canvas).Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 100f));
        // The panel's anchors and pivot are left at their defaults, which centre it in the canvas.
        l.panel = RectTransform.Create("panel", canvas);
        l.panel.sizeDelta = new Vector2(1080f, 1920f);
        l.button = RectTransform.Create("button", l.panel).Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 120f));
        l.bar = RectTransform.Create("bar", canvas);
        // The anchors span the parent's whole width at its bottom edge, so a sizeDelta of 0 across
        // means exactly that width. The pivot on the bottom edge makes the height of 150 grow
        // upwards from the window's edge.
        l.bar.anchorMin = Vector2.Zero;
        l.bar.anchorMax = new Vector2(1f, 0f);
        l.bar.pivot = new Vector2(0.5f, 0f);
        l.bar.sizeDelta = new Vector2(0f, 150f);
        return l;
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so 540 × 960 halves the lengths.
    /// The button's bottom lies 100 above the panel's and its top 220 above: at scale 1 that is y
    /// 1920 - 220 = 1700, and in landscape 1080 - 220 × 0.5625 = 956.25.
    /// </summary>
    [Theory]
    // window      badge                        panel                       button                           bar
    [InlineData(1080, 1920, 20f, 20f, 200f, 100f, 0f, 0f, 1080f, 1920f, 340f, 1700f, 400f, 120f, 0f, 1770f, 1080f, 150f)]
    [InlineData(540, 960, 10f, 10f, 100f, 50f, 0f, 0f, 540f, 960f, 170f, 850f, 200f, 60f, 0f, 885f, 540f, 75f)]
    // Landscape: the reference area fits by height (scale 0.5625) and sits centred; edge anchors follow the window.
    [InlineData(1920, 1080, 11.25f, 11.25f, 112.5f, 56.25f, 656.25f, 0f, 607.5f, 1080f, 847.5f, 956.25f, 225f, 67.5f, 0f, 995.625f, 1920f, 84.375f)]
    public void Anchors_pivot_and_size_place_elements_in_window_pixels(
        int width, int height,
        float bx, float by, float bw, float bh,
        float px, float py, float pw, float ph,
        float ux, float uy, float uw, float uh,
        float rx, float ry, float rw, float rh)
    {
        Layout l = null!;
        using var host = UiTestHost.Open(() => l = Build(), width, height);

        UiTestHost.AssertRect(new Rect(bx, by, bw, bh), l.badge.GetScreenRect());
        UiTestHost.AssertRect(new Rect(px, py, pw, ph), l.panel.GetScreenRect());
        UiTestHost.AssertRect(new Rect(ux, uy, uw, uh), l.button.GetScreenRect());
        UiTestHost.AssertRect(new Rect(rx, ry, rw, rh), l.bar.GetScreenRect());
    }

    [Fact]
    public void Elements_keep_their_anchored_place_when_the_window_changes()
    {
        Layout l = null!;
        using var host = UiTestHost.Open(() => l = Build(), 1080, 1920);
        // Both sides are set before the step, so the layout is checked for the final window. The
        // rectangles halve, but anchoredPosition is in canvas units and must stay (0, 100).
        host.Engine.ScreenWidth = 540;
        host.Engine.ScreenHeight = 960;
        host.Step();

        UiTestHost.AssertRect(new Rect(10f, 10f, 100f, 50f), l.badge.GetScreenRect());
        UiTestHost.AssertRect(new Rect(170f, 850f, 200f, 60f), l.button.GetScreenRect());
        Assert.Equal(new Vector2(0f, 100f), l.button.anchoredPosition);
    }

    [Fact]
    public void Moving_through_local_position_moves_the_anchored_position_and_the_drawn_rectangle()
    {
        RectTransform pointer = null!;
        using var host = UiTestHost.Open(() =>
        {
            var bar = RectTransform.Create("bar", UiFactory.CreateCanvas("hud").transform);
            bar.sizeDelta = new Vector2(500f, 50f);
            pointer = RectTransform.Create("pointer", bar).Place(new Vector2(0.5f), new Vector2(-200f, 0f), new Vector2(10f, 50f));
        });

        // The pointer is anchored to the bar's middle, which is also the bar's pivot, so local and
        // anchored position agree here.
        Assert.Equal(-200f, pointer.localPosition.X);
        var p = pointer.localPosition;
        pointer.localPosition = new Vector3(p.X + 57f, p.Y, p.Z);

        // Writing localPosition has to be carried back into anchoredPosition at once, -200 + 57 =
        // -143, or the next layout would return the pointer to its old place.
        Assert.Equal(new Vector2(-143f, 0f), pointer.anchoredPosition);
        UiTestHost.AssertRect(new Rect(540f - 143f - 5f, 935f, 10f, 50f), pointer.GetScreenRect());
    }

    [Fact]
    public void Stretched_elements_take_the_parent_less_their_insets()
    {
        RectTransform inner = null!;
        using var host = UiTestHost.Open(() =>
        {
            var panel = RectTransform.Create("panel", UiFactory.CreateCanvas("hud").transform);
            panel.sizeDelta = new Vector2(600f, 400f);
            inner = RectTransform.Create("inner", panel).Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        });

        // Edges at x -290 and 270, y -180 and 160 of the panel: the pivot (the middle) at (-10, -10).
        Assert.Equal(new Rect(-280f, -170f, 560f, 340f), inner.rect);
        Assert.Equal(new Vector3(-10f, -10f, 0f), inner.localPosition);
        // Offsets are measured from the anchored corners with right and up as positive. Insets of
        // 10 and 20 at the lower left are therefore positive, and 30 and 40 at the upper right
        // negative.
        Assert.Equal(new Vector2(10f, 20f), inner.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), inner.offsetMax);

        // Moves the upper right corner alone to the panel's (300, 200), while the lower left stays
        // at (-290, -180). The size becomes 590 × 380 and the middle (5, 10), so the local
        // position has to follow too.
        inner.offsetMax = Vector2.Zero;
        Assert.Equal(new Rect(-295f, -190f, 590f, 380f), inner.rect);
        Assert.Equal(new Vector3(5f, 10f, 0f), inner.localPosition);
    }

    [Fact]
    public void A_copied_row_keeps_its_anchored_place_under_a_parent_of_another_size()
    {
        RectTransform row = null!, wide = null!;
        using var host = UiTestHost.Open(() =>
        {
            var canvas = UiFactory.CreateCanvas("list").transform;
            var narrow = RectTransform.Create("narrow", canvas).Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(600f, 400f));
            wide = RectTransform.Create("wide", canvas).Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(1000f, 400f));
            row = RectTransform.Create("row", narrow).Place(new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(300f, 100f));
        });

        // The two parents differ in size and in pivot: narrow hangs by its top-left corner, wide
        // stands on its bottom-left one. A local position copied as it is would put the row below
        // the window's bottom, so the anchored place has to be what carries over. The top of wide
        // is at window y 1520, and the row lies 10 below it.
        var copy = EngineObject.Instantiate(row, wide);

        Assert.Equal(new Vector2(10f, -10f), copy.anchoredPosition);
        UiTestHost.AssertRect(new Rect(10f, 1920f - 400f + 10f, 300f, 100f), copy.GetScreenRect());
    }
}
