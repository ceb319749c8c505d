/*
 * Checks the list a renderer works from: which graphics are in it, in what order, and with what
 * rectangle, colour, clip and turn. Tests open a scene, then call Names for the order on screen or
 * Only for a single item; both build the list anew, so changes made after opening count. Screen
 * items are in window pixels and world items are quads given by an origin and two edges. The texts
 * placed in the world are read from the list without a build, and the last test measures
 * allocations over repeated frames.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

/// <summary>
/// Classes in the same xUnit collection don't run in parallel with each other, which keeps them
/// from disturbing the allocation count in the last test.
/// </summary>
[Collection(Allocations.Alone)]
public class UiDrawListTests
{
    /// <summary>
    /// Gives the names of the screen items in drawing order. World items are left out, so an empty
    /// result doesn't mean that nothing is drawn.
    /// </summary>
    private static string[] Names(HeadlessHost host)
    {
        var list = UiDrawList.Of(host.Engine);
        list.Build();
        var names = new List<string>();
        foreach (var item in list.ScreenItems) names.Add(item.Graphic.name);
        return names.ToArray();
    }

    /// <summary>
    /// Looks through the screen items first and then the world items, and returns the first match,
    /// so a scene should give the graphic it asks for a name of its own. A graphic that isn't drawn
    /// ends in an exception, which fails the test with its name.
    /// </summary>
    private static UiDrawItem Only(HeadlessHost host, string name)
    {
        var list = UiDrawList.Of(host.Engine);
        list.Build();
        foreach (var item in list.ScreenItems)
            if (item.Graphic.name == name) return item;
        foreach (var item in list.WorldItems)
            if (item.Graphic.name == name) return item;
        throw new InvalidOperationException(name + " is not drawn");
    }

    [Fact]
    public void Visible_graphics_come_in_drawing_order_and_hidden_ones_not_at_all()
    {
        using var host = UiTestHost.Open(() =>
        {
            // Made first but with the higher order, so dialog has to come last in the list.
            var top = UiFactory.CreateCanvas("top", sortingOrder: 5).transform;
            UiFactory.CreateImage("dialog", top, Color.white);
            var hud = UiFactory.CreateCanvas("hud").transform;
            var panel = UiFactory.CreateImage("panel", hud, Color.gray);
            UiFactory.CreateText("title", panel.transform, "Cards", 40);
            UiFactory.CreateText("empty label", panel.transform, "", 40);
            UiFactory.CreateImage("switched off", panel.transform, Color.red).enabled = false;
            UiFactory.CreateImage("inactive", panel.transform, Color.red).gameObject.SetActive(false);
            var view = UiFactory.CreateImage("masked view", hud, Color.white);
            // The view's own picture is hidden, but its mask must still clip the row inside it.
            // That is why row is listed and masked view isn't.
            view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
            UiFactory.CreateImage("row", view.transform, Color.white);
            UiFactory.CreateImage("footer", hud, Color.white);
            var world = UiFactory.CreateWorldCanvas("health bar", null, new Vector2(1f, 0.2f)).transform;
            UiFactory.CreateImage("fill", world, Color.green);
        });

        Assert.Equal(new[] { "panel", "title", "row", "footer", "dialog" }, Names(host));
        var row = Only(host, "row");
        Assert.True(row.Clipped);
        // The view keeps its default size of 100 × 100 in the middle of the window, so the clip
        // starts at (540 - 50, 960 - 50). The footer is a sibling of the view and stays unclipped.
        Assert.Equal(new Rect(490f, 910f, 100f, 100f), row.Clip);
        Assert.False(Only(host, "footer").Clipped);
    }

    [Fact]
    public void A_canvas_inside_another_is_drawn_once()
    {
        Canvas popup = null!;
        Transform hud = null!;
        using var host = UiTestHost.Open(() =>
        {
            hud = UiFactory.CreateCanvas("hud").transform;
            UiFactory.CreateImage("board frame", hud, Color.white);
            var nested = UiFactory.CreateCanvas("nested");
            nested.transform.SetParent(hud, false);
            UiFactory.CreateImage("badge", nested.transform, Color.white);
            popup = UiFactory.CreateCanvas("popup", sortingOrder: 3);
            UiFactory.CreateImage("toast", popup.transform, Color.white);
        });

        // The popup was a canvas of its own when the scene opened, while nested was moved during
        // the setup. Either would appear twice if it were drawn both for itself and as a child of
        // hud.
        popup.transform.SetParent(hud, false);

        Assert.Equal(new[] { "board frame", "badge", "toast" }, Names(host));
        Assert.Equal(new Rect(490f, 910f, 100f, 100f), Only(host, "toast").Rect);
    }

    /// <summary>
    /// NaN fails comparisons with both limits, so a range check alone could let it through; it has
    /// to end as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float expected)
    {
        var image = GameObject.CreateTemplate("bar").AddComponent<Image>();
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    /// <summary>
    /// The bar covers x 440 to 640 and y 910 to 1010. Origin 1 fills from the right or the top, so
    /// a quarter from the right starts at 640 - 50 = 590 and shows the picture from u 0.75. The
    /// picture's v runs upwards: the lower half has v from 0, though its window y is the larger. A
    /// radial fill keeps the full rectangle and picture.
    /// </summary>
    [Theory]
    // method, origin, fill: drawn rectangle (window pixels) and the part of the picture shown
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 440f, 910f, 50f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 590f, 910f, 50f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 440f, 960f, 200f, 50f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 440f, 910f, 200f, 50f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 440f, 910f, 200f, 100f, 0f, 0f, 1f, 1f)]
    public void A_filled_image_draws_the_filled_part(FillMethod method, int origin, float fill,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var host = UiTestHost.Open(() =>
        {
            var bar = UiFactory.CreateImage("bar", UiFactory.CreateCanvas("hud").transform, Color.green);
            bar.rectTransform.sizeDelta = new Vector2(200f, 100f);
            bar.type = ImageType.Filled;
            bar.fillMethod = method;
            bar.fillOrigin = origin;
            bar.fillAmount = fill;
        });

        var item = Only(host, "bar");

        UiTestHost.AssertRect(new Rect(x, y, w, h), item.Rect);
        UiTestHost.AssertRect(new Rect(u, v, uw, vh), item.Uv);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        using var host = UiTestHost.Open(() =>
        {
            var bar = UiFactory.CreateImage("bar", UiFactory.CreateCanvas("hud").transform, Color.green);
            bar.type = ImageType.Filled;
            bar.fillMethod = FillMethod.Horizontal;
            bar.fillAmount = 0f;
        });

        // The item has to be missing from the list altogether, not present with a width of 0.
        Assert.Empty(Names(host));
    }

    [Fact]
    public void A_sprite_kept_in_proportion_sits_in_the_middle_of_its_rectangle()
    {
        using var host = UiTestHost.Open(() =>
        {
            var icon = UiFactory.CreateImage("icon", UiFactory.CreateCanvas("hud").transform, Color.white);
            icon.rectTransform.sizeDelta = new Vector2(300f, 300f);
            icon.sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0f, 0f, 200f, 100f), Vector2.Zero);
            icon.preserveAspect = true;
        });

        // The picture is 2:1, so the full width of 300 leaves a height of 150. Centred on y 960 it
        // starts at 885.
        UiTestHost.AssertRect(new Rect(390f, 885f, 300f, 150f), Only(host, "icon").Rect);
    }

    [Fact]
    public void A_pressed_button_tints_its_image()
    {
        Button button = null!;
        using var host = UiTestHost.Open(() =>
        {
            button = UiTestHost.Button(UiFactory.CreateCanvas("hud").transform, "ok", new(540, 960), new(300, 120));
            button.GetComponent<Image>()!.color = new Color(1f, 0.5f, 0f);
        });
        // The press is held and not released, because the tint is read while the button is down.
        host.MovePointer(new Vector2(540f, 960f));
        host.PointerDown();
        host.Step();

        var c = Only(host, "ok").Color;

        // The tint multiplies the image's own colour: 1 becomes 0.784, 0.5 becomes 0.392, and 0
        // stays 0.
        Assert.Equal(0.784f, c.r, 3);
        Assert.Equal(0.392f, c.g, 3);
        Assert.Equal(0f, c.b, 3);
    }

    [Fact]
    public void Mirrored_and_turned_elements_keep_their_place_and_say_how_to_draw_them()
    {
        RectTransform picture = null!;
        using var host = UiTestHost.Open(() =>
        {
            var parent = RectTransform.Create("preview", UiFactory.CreateCanvas("camera").transform);
            // The mirroring sits on the parent, so the item has to take it from the whole chain
            // above it. It is told by FlipX, and the rectangle keeps a positive width.
            parent.localScale = new Vector3(-1f, 1f, 1f);
            var raw = RectTransform.Create("picture", parent).gameObject.AddComponent<RawImage>();
            picture = raw.rectTransform;
            picture.sizeDelta = new Vector2(200f, 100f);
        });

        var mirrored = Only(host, "picture");
        Assert.True(mirrored.FlipX);
        Assert.Equal(0f, mirrored.Rotation, 3);
        UiTestHost.AssertRect(new Rect(440f, 910f, 200f, 100f), mirrored.Rect);

        picture.parent!.localScale = Vector3.One;
        // A z angle of -90 is a clockwise quarter turn, which the item gives as +90 because window
        // y runs down.
        picture.localEulerAngles = new Vector3(0f, 0f, -90f);
        var turned = Only(host, "picture");
        Assert.False(turned.FlipX);
        Assert.Equal(90f, turned.Rotation, 3);
        // The item keeps its unturned size and starts where the picture's own top-left corner
        // lands. That corner was 100 left of and 50 above the middle, and after the turn it is 50
        // right and 100 above, at (590, 860). Turning the rectangle about it covers the upright
        // area checked next.
        UiTestHost.AssertRect(new Rect(590f, 860f, 200f, 100f), turned.Rect);
        UiTestHost.AssertRect(new Rect(490f, 860f, 100f, 200f), picture.GetScreenRect());
    }

    [Fact]
    public void World_space_items_are_quads_in_the_world()
    {
        using var host = UiTestHost.Open(() =>
        {
            var unit = new GameObject("unit");
            unit.transform.position = new Vector3(3f, 0f, 1f);
            var canvas = UiFactory.CreateWorldCanvas("health", unit.transform, new Vector2(1.2f, 0.2f)).rectTransform;
            canvas.anchoredPosition = new Vector2(0f, 2f);
            var fill = UiFactory.CreateImage("fill", canvas, Color.green);
            fill.rectTransform.Stretch();
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 0.5f;
        });

        var item = Only(host, "fill");

        // The canvas centre is the unit's position plus 2 up, (3, 2, 1). Half of 1.2 × 0.2 back
        // from it gives the lower left corner (2.4, 1.9, 1). The axes are full edges, so a fill of
        // one half shortens X from 1.2 to 0.6.
        AssertClose(new Vector3(2.4f, 1.9f, 1f), item.WorldOrigin);
        AssertClose(new Vector3(0.6f, 0f, 0f), item.WorldAxisX);
        AssertClose(new Vector3(0f, 0.2f, 0f), item.WorldAxisY);
        Assert.Empty(Names(host));
    }

    [Fact]
    public void Texts_in_the_world_are_listed_while_their_objects_are_active()
    {
        GameObject popup = null!;
        using var host = UiTestHost.Open(() =>
        {
            popup = new GameObject("coins");
            popup.AddComponent<TextMesh>().text = "5$";
            new GameObject("other").AddComponent<TextMesh>().text = "3$";
        });
        var list = UiDrawList.Of(host.Engine);
        Assert.Equal(2, list.TextMeshes.Length);

        // Switching the object off takes its text out at once, with no step or build between. It
        // is switched on again before Destroy, so the last assert shows the effect of the
        // destroying, checked after a step.
        popup.SetActive(false);
        Assert.Equal("3$", Assert.Single(list.TextMeshes.ToArray()).text);
        popup.SetActive(true);
        EngineObject.Destroy(popup);
        host.Step();
        Assert.Equal("3$", Assert.Single(list.TextMeshes.ToArray()).text);
    }

    [Fact]
    public void Steady_frames_with_the_pointer_on_a_button_and_a_draw_each_allocate_nothing()
    {
        using var host = UiTestHost.Open(() =>
        {
            var canvas = UiFactory.CreateCanvas("hud").transform;
            for (int i = 0; i < 6; i++)
                UiTestHost.Button(canvas, "button " + i, new(540, 300 + 250 * i), new(400, 150));
            UiFactory.CreateText("money", canvas, "1234", 60).rectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(300f, 80f));
            var world = UiFactory.CreateWorldCanvas("bar", null, new Vector2(1f, 0.2f)).transform;
            UiFactory.CreateImage("fill", world, Color.green).type = ImageType.Filled;
        });
        var list = UiDrawList.Of(host.Engine);
        // Window y 1620 is canvas y 300, the middle of button 0. The press is never released, so
        // hovering and a held press are part of the measured frames.
        host.MovePointer(new Vector2(540f, 1620f));
        host.PointerDown();
        // These frames come before the count, so that buffers and caches filled on first use
        // aren't charged to the steady frames.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            list.Build();
        }

        Assert.Equal(0L, Allocations.Of(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                host.Step();
                list.Build();
                _ = EventSystem.current.IsPointerOverGameObject();
            }
        }));
    }

    /// <summary>
    /// Compares by distance, since sums such as 3 - 0.6 don't come out exact in floats.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
