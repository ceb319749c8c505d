/*
 * Checks the geometry of things in the 3D scene that turn: health bars, which must face the camera
 * and land on whole pixels, and arrows, which follow their flight. The bar test builds the draw
 * list of a fresh game screen and measures the parts of each canvas. The arrow tests use
 * FlightHeading first as a plain function of position and direction, then as an object that
 * remembers positions from frame to frame. In that second use NextFrame follows each drawing and
 * closes the frame.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Drawing;

/// <summary>Things drawn turned to the viewer or to their flight: health bars on whole pixels, arrows along their path.</summary>
public class FacingDrawTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Health_bars_of_the_battle_stand_square_to_the_view_on_whole_pixels_fill_inside_back(int width, int height)
    {
        using var host = FreshGame.Levels(width, height);
        var list = UiDrawList.Of(host.Engine);
        list.Build();
        var camera = Camera.main!;
        camera.GetBasis(out _, out _, out var right, out var up);

        // Grouping keeps the list order within each canvas, so the first item of a group is the
        // part drawn first, which is taken as the back below.
        var bars = list.WorldItems.ToArray().GroupBy(i => i.Canvas).ToList();
        // Without a bar the loop would pass with nothing checked.
        Assert.NotEmpty(bars);
        foreach (var bar in bars)
        {
            Assert.True(UiWorldRenderer.FacesViewer(bar.Key.transform, right, up), $"{bar.Key.transform.parent?.name}'s bar is not square to the view");
            var rects = bar.Select(i => UiWorldRenderer.PixelRect(camera, i.WorldOrigin, i.WorldAxisX, i.WorldAxisY)).ToList();
            foreach (var r in rects)
            {
                Assert.True(r.width >= 1f && r.height >= 1f, $"a part of a bar drawn {r.width} × {r.height}");
                Assert.Equal(MathF.Round(r.x), r.x);
                Assert.Equal(MathF.Round(r.yMax), r.yMax);
            }
            var back = rects[0];
            foreach (var r in rects.Skip(1))
                Assert.True(r.x >= back.x && r.xMax <= back.xMax && r.y >= back.y && r.yMax <= back.yMax, $"{r} sticks out of the back {back}");
        }
    }

    /// <summary>
    /// The cross product of world up and a vertical direction is zero, so straight up and straight
    /// down need their sideways axis from elsewhere.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 1f, 2f)]
    [InlineData(0f, -1f, 0f)]   // straight down
    [InlineData(0f, 1f, 0f)]    // straight up
    public void A_flying_arrow_points_along_its_flight_and_keeps_its_length(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var at = new Vector3(2f, 1f, -4f);
        // The scale of 2 stretches the arrow's unit Z axis, which is why the tip must lie 2 away
        // whatever the direction.
        var m = FlightHeading.Pointing(at, direction, new Vector3(2f));

        Assert.Equal(at, Vector3.Transform(Vector3.Zero, m));
        var tip = Vector3.Transform(Vector3.UnitZ, m) - at;
        Assert.Equal(2f, tip.Length(), 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(tip), direction) > 0.9999f, $"the tip points along {tip}, not {direction}");
        // No shear: the arrow's cross-section stays square to its length.
        var side = Vector3.Transform(Vector3.UnitX, m) - at;
        Assert.Equal(0f, Vector3.Dot(side, tip), 4);
    }

    [Fact]
    public void An_arrow_turns_only_while_it_flies_from_where_it_was_drawn_the_frame_before()
    {
        using var host = new HeadlessHost(new SceneList().Add("range", () => { }), new EngineOptions());
        host.LoadScene("range");
        var arrow = new GameObject("Arrow").AddComponent<MeshRenderer>();
        arrow.mesh = UnitLooks.Arrow;
        arrow.flies = true;
        var flights = new FlightHeading();
        Matrix4x4 Drawn(Vector3 at)
        {
            arrow.transform.position = at;
            var m = flights.WorldMatrix(arrow);
            flights.NextFrame();
            return m;
        }
        // TransformNormal leaves out the translation, so only the direction of the arrow's own +Z
        // remains.
        Vector3 Tip(Matrix4x4 m) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));

        Drawn(new Vector3(0f, 1f, 0f));
        // A move of 0.05 is too small to count as flight; the next one, 0.95 along X, turns the
        // arrow.
        Assert.Equal(Vector3.UnitZ, Tip(Drawn(new Vector3(0.05f, 1f, 0f))));               // on the bow: as it stands
        Assert.True(Vector3.Dot(Tip(Drawn(new Vector3(1f, 1f, 0f))), Vector3.UnitX) > 0.99f); // flying along +X
        // Only the last step counts: measured from the bow the path would be about (1, 0, -2),
        // whose match with -Z is just 0.89.
        Assert.True(Vector3.Dot(Tip(Drawn(new Vector3(1f, 1f, -2f))), -Vector3.UnitZ) > 0.99f);

        // Hidden for a frame and shot again from the bow: no heading from where the last flight ended.
        flights.NextFrame();
        // Had the old position (1, 1, -2) survived the frame without drawing, this jump would give
        // a slanted heading.
        Assert.Equal(Vector3.UnitZ, Tip(Drawn(new Vector3(9f, 1f, 9f))));
    }
}
