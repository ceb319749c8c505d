/*
 * Plays pointer input through a test host and checks which button hears a click, what blocks it,
 * and what the event system reports in between. A test builds its scene in the callback given to
 * UiTestHost.Open, then moves, presses and releases at window positions. Click and PressAndRelease
 * carry out a whole gesture in one call, while tests of a state in mid-press use MovePointer,
 * PointerDown and PointerUp with steps between them. Scenes are laid out in canvas units with y
 * up, so pointer positions go through Window first.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

public class PointerEventTests
{
    // At 1080 × 1920 a canvas unit is a window pixel; window y runs down, canvas y up.
    private static Vector2 Window(float x, float y) => new(x, 1920f - y);

    /// <summary>
    /// Both counters hang on the same button, so a count of 1 in each shows that the second
    /// listener doesn't replace the first and that one click isn't delivered twice. The button
    /// starts as null! because the callback fills it in before Open returns.
    /// </summary>
    [Fact]
    public void A_click_on_a_button_calls_each_listener_once()
    {
        Button button = null!;
        using var host = UiTestHost.Open(() => button = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "ok", new(540, 960), new(300, 120)));
        var first = UiTestHost.CountClicks(button);
        var second = UiTestHost.CountClicks(button);

        host.Click(Window(540, 960));

        Assert.Equal(1, first());
        Assert.Equal(1, second());
    }

    [Fact]
    public void A_press_on_one_button_released_on_another_clicks_neither()
    {
        Button left = null!, right = null!;
        using var host = UiTestHost.Open(() =>
        {
            var canvas = UiFactory.CreateCanvas("hud").transform;
            left = UiTestHost.Button(canvas, "left", new(300, 960), new(200, 120));
            right = UiTestHost.Button(canvas, "right", new(780, 960), new(200, 120));
        });
        var leftClicks = UiTestHost.CountClicks(left);
        var rightClicks = UiTestHost.CountClicks(right);

        // The left button covers x 200 to 400 and the right one 680 to 880, so press and release
        // fall on different buttons. A click fired on the press alone would count for left, one
        // fired on the release alone for right.
        host.PressAndRelease(Window(300, 960), Window(780, 960));

        Assert.Equal(0, leftClicks());
        Assert.Equal(0, rightClicks());
    }

    [Fact]
    public void A_press_called_off_by_the_window_clicks_nothing_and_the_next_click_works()
    {
        Button button = null!;
        using var host = UiTestHost.Open(() => button = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "ok", new(540, 960), new(300, 120)));
        var clicks = UiTestHost.CountClicks(button);

        host.MovePointer(Window(540, 960));
        host.PointerDown();
        host.Step();
        // No PointerUp follows, so the cancel itself has to end the press. If it were taken for a
        // release over the button, the next step would deliver a click.
        host.Engine.Input.CancelPointer();
        host.Step();
        Assert.Equal(0, clicks());

        // A whole click at the same spot shows that the cancelled press leaves nothing held that
        // would swallow the next one.
        host.Click(Window(540, 960));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_later_sibling_takes_the_pointer_where_two_buttons_overlap()
    {
        Button below = null!, above = null!;
        using var host = UiTestHost.Open(() =>
        {
            var canvas = UiFactory.CreateCanvas("hud").transform;
            below = UiTestHost.Button(canvas, "below", new(500, 960), new(300, 120));
            above = UiTestHost.Button(canvas, "above", new(700, 960), new(300, 120));
        });
        var belowClicks = UiTestHost.CountClicks(below);
        var aboveClicks = UiTestHost.CountClicks(above);

        // The buttons cover x 350 to 650 and 550 to 850, so 600 lies in both and 400 in below
        // alone. The second click shows that above takes the pointer no further than its own
        // rectangle.
        host.Click(Window(600, 960));
        host.Click(Window(400, 960));

        Assert.Equal(1, aboveClicks());
        Assert.Equal(1, belowClicks());
    }

    [Fact]
    public void A_canvas_of_higher_sorting_order_lies_on_top_whatever_order_it_was_made_in()
    {
        Button dialog = null!, hud = null!;
        using var host = UiTestHost.Open(() =>
        {
            // The dialog is made first, at the same spot and size as hud. If the order of making
            // decided, hud would take the click; the sorting order of 10 has to outweigh it.
            dialog = UiTestHost.Button(UiFactory.CreateCanvas("dialogs", sortingOrder: 10).transform, "dialog", new(540, 960), new(300, 120));
            hud = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "hud", new(540, 960), new(300, 120));
        });
        var dialogClicks = UiTestHost.CountClicks(dialog);
        var hudClicks = UiTestHost.CountClicks(hud);

        host.Click(Window(540, 960));

        Assert.Equal(1, dialogClicks());
        Assert.Equal(0, hudClicks());
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("hidden panel")]
    [InlineData("disabled canvas")]
    public void A_button_that_is_not_shown_is_not_hit_and_lets_the_press_through(string how)
    {
        Button below = null!, above = null!;
        GameObject panel = null!;
        Canvas top = null!;
        using var host = UiTestHost.Open(() =>
        {
            below = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "below", new(540, 960), new(300, 120));
            // With sorting order 1 this canvas would take the click if it were shown. The panel
            // stands between canvas and button so that a parent can be hidden while the button's
            // own active flag stays set.
            top = UiFactory.CreateCanvas("top", sortingOrder: 1);
            panel = RectTransform.Create("panel", top.transform).Stretch().gameObject;
            above = UiTestHost.Button(panel.transform, "above", new(540, 960), new(300, 120));
        });
        var belowClicks = UiTestHost.CountClicks(below);
        var aboveClicks = UiTestHost.CountClicks(above);
        // The scene is changed after it has been opened, so what was visible at the start must not
        // decide the hit. A case name missing here would leave above visible and fail the asserts.
        switch (how)
        {
            case "inactive": above.gameObject.SetActive(false); break;
            case "hidden panel": panel.SetActive(false); break;
            case "disabled canvas": top.enabled = false; break;
        }

        host.Click(Window(540, 960));

        Assert.Equal(0, aboveClicks());
        Assert.Equal(1, belowClicks());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_image_over_a_button_blocks_it_only_as_a_raycast_target(bool raycastTarget, int expectedClicks)
    {
        Button button = null!;
        using var host = UiTestHost.Open(() =>
        {
            var canvas = UiFactory.CreateCanvas("hud").transform;
            button = UiTestHost.Button(canvas, "ok", new(540, 960), new(300, 120));
            // The shade is the later sibling and stretches over the whole canvas, so it lies above
            // the button at the clicked point. Its half-transparent colour is the same in both
            // cases; raycastTarget is what turns 1 click into 0.
            var shade = UiFactory.CreateImage("shade", canvas, new Color(0f, 0f, 0f, 0.5f));
            shade.rectTransform.Stretch();
            shade.raycastTarget = raycastTarget;
        });
        var clicks = UiTestHost.CountClicks(button);

        host.Click(Window(540, 960));

        Assert.Equal(expectedClicks, clicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_clicks_nothing_and_still_blocks_what_is_below()
    {
        Button button = null!;
        using var host = UiTestHost.Open(() =>
        {
            button = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "ok", new(540, 960), new(300, 120));
            button.interactable = false;
        });
        var clicks = UiTestHost.CountClicks(button);

        // The press is held instead of clicked, since the disabled state and the capture have to
        // be read before the release.
        host.MovePointer(Window(540, 960));
        host.PointerDown();
        host.Step();

        Assert.Equal(SelectionState.Disabled, button.state);
        Assert.True(EventSystem.current.pointerCapturedByUi);
        host.PointerUp();
        host.Step();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_copied_button_starts_without_the_listeners_of_the_original()
    {
        Button original = null!;
        using var host = UiTestHost.Open(() => original = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "ok", new(300, 960), new(200, 120)));
        var originalClicks = UiTestHost.CountClicks(original);

        var copy = EngineObject.Instantiate(original.gameObject, original.transform.parent!).GetComponent<Button>()!;
        // The copy starts at the original's place. Moved 400 to the right it covers x 600 to 800,
        // clear of the original's 200 to 400, so the click at 700 can reach just the copy.
        copy.GetComponent<RectTransform>()!.anchoredPosition += new Vector2(400f, 0f);
        var copyClicks = UiTestHost.CountClicks(copy);
        host.Step();
        host.Click(Window(700, 960));

        Assert.Equal(1, copyClicks());
        // This counter was attached before the copying, so a count of 0 shows that the copy didn't
        // carry it along.
        Assert.Equal(0, originalClicks());
        // The reference has to point into the copy. If it still named the original's Image, a
        // press on the copy would tint the other button.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
    }

    [Fact]
    public void A_throwing_listener_is_reported_against_the_button_and_the_others_still_run()
    {
        Button button = null!;
        using var host = UiTestHost.Open(() => button = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "ok", new(540, 960), new(300, 120)));
        // The exception is expected here, so the host is told not to throw on errors, and the test
        // looks for it in Engine.Errors.
        host.ThrowOnError = false;
        // Added ahead of the counter, so that a count of 1 shows the calls going on past a
        // listener that threw.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        var clicks = UiTestHost.CountClicks(button);

        host.Click(Window(540, 960));

        Assert.Equal(1, clicks());
        Assert.Contains(host.Engine.Errors, e => e.StartsWith("Button.listener: InvalidOperationException: broken handler", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target_and_a_press_there_stays_captured_until_its_release()
    {
        using var host = UiTestHost.Open(() =>
        {
            var canvas = UiFactory.CreateCanvas("hud").transform;
            // The panel covers canvas y 0 to 400 over the full width, and the label below hangs
            // from the top edge, y 1820 to 1920.
            UiFactory.CreateImage("panel", canvas, Color.gray).rectTransform.Place(Vector2.Zero, Vector2.Zero, new(1080, 400));
            var label = UiFactory.CreateText("label", canvas, "LEVEL 1", 60);
            label.raycastTarget = false;
            label.rectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new(600, 100));
        });
        var events = EventSystem.current;

        // At y 1000 there is no graphic, and at y 1880 there is the label, which is no raycast
        // target. Neither counts as being over the UI.
        host.MovePointer(Window(540, 1000));
        host.Step();
        Assert.False(events.IsPointerOverGameObject());
        host.MovePointer(Window(540, 1880));
        host.Step();
        Assert.False(events.IsPointerOverGameObject());

        host.MovePointer(Window(540, 200));
        host.PointerDown();
        host.Step();
        Assert.True(events.IsPointerOverGameObject());
        Assert.True(events.pointerCapturedByUi);

        // Capture goes by where the press began. The pointer has left the panel and is no longer
        // over the UI, yet the held press stays captured.
        host.MovePointer(Window(540, 1000));
        host.Step();
        Assert.False(events.IsPointerOverGameObject());
        Assert.True(events.pointerCapturedByUi);
        host.PointerUp();
        host.Step();
        // The frame that handles the release still reports the capture, so code run in that frame
        // can tell whose press has ended. The next step clears it.
        Assert.True(events.pointerCapturedByUi);
        host.Step();
        Assert.False(events.pointerCapturedByUi);

        // The pointer still rests at y 1000, over no target, so this new press isn't captured.
        host.PointerDown();
        host.Step();
        Assert.False(events.pointerCapturedByUi);
    }

    [Fact]
    public void A_held_press_shows_its_button_pressed_only_while_the_pointer_is_over_it()
    {
        Button button = null!;
        using var host = UiTestHost.Open(() => button = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "ok", new(540, 960), new(300, 120)));

        host.MovePointer(Window(540, 960));
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button.state);
        host.PointerDown();
        host.Step();
        Assert.Equal(SelectionState.Pressed, button.state);
        // The button covers y 900 to 1020, so 1500 is well off it. While the press is held the
        // button falls back to Highlighted, not Normal; Normal comes with the release.
        host.MovePointer(Window(540, 1500));
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button.state);
        host.PointerUp();
        host.Step();
        Assert.Equal(SelectionState.Normal, button.state);
    }
}
