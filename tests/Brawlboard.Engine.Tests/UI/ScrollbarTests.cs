/*
 * Checks how a scrollbar turns its value into handle anchors, and presses and drags back into a
 * value. Build gives the handle a size of 0.2, so the value spreads over the remaining 0.8 of the
 * bar, or 800 pixels. Changes that listeners are told of collect in Bar.values.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

public class ScrollbarTests
{
    private sealed class Bar
    {
        public Scrollbar bar = null!;
        public RectTransform handle = null!;
        public readonly List<float> values = new();
    }

    /// <summary>A bar 1000 wide and 50 high in the middle of the window: window x 40 to 1040.</summary>
    private static Bar Build(ScrollbarDirection direction)
    {
        var image = UiFactory.CreateImage("bar", UiFactory.CreateCanvas("hud").transform, Color.gray);
        image.rectTransform.sizeDelta = new Vector2(1000f, 50f);
        var bar = image.gameObject.AddComponent<Scrollbar>();
        bar.direction = direction;
        var handle = UiFactory.CreateImage("handle", image.transform, Color.white).rectTransform.Stretch();
        bar.handleRect = handle;
        bar.size = 0.2f;
        var b = new Bar { bar = bar, handle = handle };
        // Attached after direction, handle and size are set, so values holds no entries from the
        // setup.
        bar.onValueChanged.AddListener(b.values.Add);
        return b;
    }

    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, 0.25f, 0.2f, 0.4f)]
    [InlineData(ScrollbarDirection.RightToLeft, 0.25f, 0.6f, 0.8f)]
    public void The_handle_covers_its_part_of_the_bar(ScrollbarDirection direction, float value, float from, float to)
    {
        Bar b = null!;
        using var host = UiTestHost.Open(() => b = Build(direction));

        // The handle starts at 0.25 × 0.8 = 0.2 of the way along. From right to left the same
        // distance is taken from the other end, which leaves 1 - 0.2 - 0.2 = 0.6.
        b.bar.value = value;

        Assert.Equal(from, b.handle.anchorMin.X, 4);
        Assert.Equal(to, b.handle.anchorMax.X, 4);
        var r = b.handle.GetScreenRect();
        Assert.Equal(40f + 1000f * from, r.x, 2);
        Assert.Equal(1000f * (to - from), r.width, 2);
    }

    [Fact]
    public void A_press_on_the_track_brings_the_handle_there_and_a_drag_of_the_handle_keeps_where_it_was_taken()
    {
        Bar b = null!;
        using var host = UiTestHost.Open(() => b = Build(ScrollbarDirection.LeftToRight));

        // The handle's middle goes under the pointer: 0.6 of the way along is a value of (0.6 - 0.1) / 0.8.
        host.Click(new Vector2(640f, 960f));
        Assert.Equal(0.625f, b.bar.value, 4);

        // Taken 30 pixels right of its middle (at 0.63) and moved 80 pixels right: the middle follows by 80.
        host.Drag(new Vector2(670f, 960f), new Vector2(750f, 960f));
        Assert.Equal(0.725f, b.bar.value, 4);

        // Far past the bar's end the value stops at exactly 1, and that is also the last value the
        // listener hears.
        host.Drag(new Vector2(750f, 960f), new Vector2(5000f, 960f));
        Assert.Equal(1f, b.bar.value);
        Assert.Equal(1f, b.values[^1]);
    }

    [Fact]
    public void Setting_the_value_quietly_tells_no_listener()
    {
        Bar b = null!;
        using var host = UiTestHost.Open(() => b = Build(ScrollbarDirection.BottomToTop));

        b.bar.SetValueWithoutNotify(0.5f);
        // The value is 0.5 already, so setting it again is no change and tells nobody. The 3 after
        // it is cut to 1 and gives the one entry expected.
        b.bar.value = 0.5f;
        b.bar.value = 3f;

        Assert.Equal(new[] { 1f }, b.values);
        Assert.Equal(0.8f, b.handle.anchorMin.Y, 4);
    }
}
