using System.Numerics;
using Brawlboard.Desktop.Drawing;

namespace Brawlboard.Desktop.Tests.Drawing;

public class UiRadialFillTests
{
    private static List<Vector2> Rim(float amount, int origin, bool clockwise)
    {
        var rim = new List<Vector2>();
        UiRadialFill.Rim(amount, origin, clockwise, rim);
        return rim;
    }

    /// <summary>The area of the fan from the centre along the rim.</summary>
    private static float Area(List<Vector2> rim)
    {
        var hub = new Vector2(0.5f);
        float area = 0f;
        for (int i = 0; i + 1 < rim.Count; i++)
        {
            var a = rim[i] - hub;
            var b = rim[i + 1] - hub;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    private static string Points(List<Vector2> rim) => string.Join(" ", rim.Select(p => FormattableString.Invariant($"{p.X:0.##},{p.Y:0.##}")));

    [Theory]
    // A quarter turn on screen (y down): clockwise from the bottom goes to the left.
    [InlineData(0.25f, 0, true, "0.5,1 0,1 0,0.5")]
    [InlineData(0.25f, 0, false, "0.5,1 1,1 1,0.5")]
    [InlineData(0.25f, 1, true, "1,0.5 1,1 0.5,1")]
    [InlineData(0.25f, 2, true, "0.5,0 1,0 1,0.5")]
    [InlineData(0.25f, 3, true, "0,0.5 0,0 0.5,0")]
    [InlineData(0.125f, 0, true, "0.5,1 0,1")]
    [InlineData(0.5f, 0, true, "0.5,1 0,1 0,0 0.5,0")]
    public void The_fill_sweeps_from_its_origin_edge(float amount, int origin, bool clockwise, string expected) =>
        Assert.Equal(expected, Points(Rim(amount, origin, clockwise)));

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.1f, 0.0908f)]   // by angle, as the fill turns, not by area: more area near the edge middles
    public void The_fan_covers_the_swept_part_of_the_rectangle(float amount, float area) =>
        Assert.Equal(area, Area(Rim(amount, 1, true)), 3);

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_of_an_empty_fill(float amount) => Assert.Empty(Rim(amount, 0, true));
}
