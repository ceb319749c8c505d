/*
 * Pins down how UiLook derives the look of UI boxes from a rectangle, a colour and a scale:
 * rounded corners, button faces on their edge, and text shadows. Its calls are given plain values,
 * so the tests need no engine or window. Radii and offsets are checked as exact numbers, but
 * shades mostly as relations such as darker or grey.
 */
using Brawlboard.Desktop.Drawing;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Drawing;

public class UiLookTests
{
    private static readonly Color Red = Color.Hex("E4483D");

    /// <summary>
    /// Covering is judged against a 540 by 960 window: a box reaching 2 pixels past each side still
    /// covers it, while full width alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, false)]       // a shade over the whole window
    [InlineData(-2f, -2f, 544f, 964f, false)]
    [InlineData(20f, 100f, 490f, 740f, true)]     // a panel
    [InlineData(0f, 0f, 540f, 110f, true)]        // a bar across the top
    public void Boxes_are_round_unless_they_cover_the_window(float x, float y, float w, float h, bool rounded) =>
        Assert.Equal(rounded, UiLook.IsRounded(new Rect(x, y, w, h), 540, 960));

    [Fact]
    public void Corners_grow_with_the_box_up_to_a_limit()
    {
        // The button gets an eighth of its side, 8.125. An eighth of the panel's shorter side
        // would be 61.25, so the limit of 22 applies at this scale.
        float button = UiLook.CornerRadius(new Rect(0, 0, 65, 65), 0.5f);
        float panel = UiLook.CornerRadius(new Rect(0, 0, 490, 740), 0.5f);
        Assert.Equal(65f / 8f, button, 3);
        Assert.Equal(22f, panel, 3);
        // A radius of 5 is half the shorter side of 10, the most a corner can take, and gives 1. A
        // box without width must give 0, not a division by zero.
        Assert.Equal(1f, UiLook.Roundness(new Rect(0, 0, 10, 40), 5f));
        Assert.Equal(0f, UiLook.Roundness(new Rect(0, 0, 0, 40), 5f));
    }

    [Fact]
    public void A_button_stands_on_a_darker_edge_and_sinks_into_it_when_pressed()
    {
        var rect = new Rect(100f, 700f, 150f, 110f);
        var normal = UiLook.ButtonFace(rect, Red, SelectionState.Normal);
        var pressed = UiLook.ButtonFace(rect, Red, SelectionState.Pressed);

        Assert.Equal(Red, normal.FaceColor);
        Assert.True(normal.EdgeColor.r < Red.r && normal.EdgeColor.g < Red.g && normal.EdgeColor.b < Red.b);
        Assert.Equal(Red.a, normal.EdgeColor.a);
        // The edge shows below the face and the whole button stays in its rectangle.
        Assert.Equal(rect.y, normal.Face.y);
        Assert.True(normal.Face.yMax < normal.Edge.yMax);
        Assert.Equal(rect.yMax, normal.Edge.yMax);

        Assert.True(pressed.Face.y > normal.Face.y, "a pressed face moves down");
        Assert.True(pressed.Face.yMax <= rect.yMax && pressed.Face.yMax > normal.Face.yMax);
        // The edge starts level with the lowered face; left at the top, it would show above it.
        Assert.Equal(pressed.Face.y, pressed.Edge.y);
        // Contents stay on the face's middle.
        Assert.Equal(pressed.Face.y - normal.Face.y, pressed.ContentShift - normal.ContentShift);
        // The shift is measured from the middle of the whole button. The face is shorter than the
        // button and starts at its top, so the shift is not zero even at rest.
        Assert.Equal(normal.Face.center.Y - rect.center.Y, normal.ContentShift, 3);
    }

    [Fact]
    public void A_disabled_button_is_grey_and_keeps_its_transparency()
    {
        var face = UiLook.ButtonFace(new Rect(0, 0, 100, 50), Red.WithAlpha(0.5f), SelectionState.Disabled);
        Assert.Equal(face.FaceColor.r, face.FaceColor.g);
        Assert.Equal(face.FaceColor.g, face.FaceColor.b);
        Assert.Equal(0.5f, face.FaceColor.a);
        // Disabling changes the colour only, not the shape of the face.
        Assert.Equal(face.Face, UiLook.ButtonFace(new Rect(0, 0, 100, 50), Red, SelectionState.Normal).Face);
    }

    [Theory]
    [InlineData("FFFFFF", true)]
    [InlineData("FFD54F", true)]      // gold coin text
    [InlineData("323232", false)]     // dark text on a light box
    [InlineData("1B2433", false)]
    public void Light_text_gets_a_dark_shadow_and_dark_text_none(string hex, bool shadowed)
    {
        var shadow = UiLook.TextShadow(Color.Hex(hex));
        Assert.Equal(shadowed, shadow.HasValue);
        if (shadow is { } s) Assert.True(s.r < 0.2f && s.g < 0.2f && s.b < 0.2f && s.a > 0.3f);
        // Invisible text gets no shadow whatever its colour, or the shadow would show alone.
        Assert.Null(UiLook.TextShadow(Color.Hex(hex).WithAlpha(0f)));
    }

    /// <summary>
    /// These cases fit 4 pixels per unit of scale with a floor of 1: a scale of 0.1 would give 0.4
    /// and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 4f)]
    [InlineData(0.1f, 1f)]
    public void Text_shadows_fall_whole_pixels_away(float scale, float offset) =>
        Assert.Equal(offset, UiLook.TextShadowOffset(scale));
}
