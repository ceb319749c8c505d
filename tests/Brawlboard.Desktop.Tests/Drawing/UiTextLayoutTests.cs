using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Drawing;

public class UiTextLayoutTests
{
    /// <summary>Every character, space included, is half the size wide.</summary>
    private readonly struct HalfSize : IUiTextMeasure
    {
        public float Advance(char c, float size) => size / 2f;
    }

    private static string Lines(string text, float size, float width)
    {
        var lines = new List<UiTextLine>();
        UiTextLayout.Wrap(text, size, width, new HalfSize(), lines);
        return string.Join("|", lines.Select(l => $"{text.Substring(l.Start, l.Length)}:{l.Width}"));
    }

    [Theory]
    [InlineData("FIGHT", 200f, "FIGHT:25")]
    [InlineData("MONSTER LEVEL 1", 40f, "MONSTER:35|LEVEL 1:35")]          // breaks at the space, which is not counted
    [InlineData("MONSTER LEVEL 1", 75f, "MONSTER LEVEL 1:75")]             // an exact fit stays on one line
    [InlineData("ONE TWO  THREE", 40f, "ONE TWO:35|THREE:25")]             // spaces where it breaks go
    [InlineData("A\nB\n\nC", 200f, "A:5|B:5|:0|C:5")]                      // newlines always break, empty lines kept
    [InlineData("ABCDEFGHIJ", 22f, "ABCD:20|EFGH:20|IJ:10")]               // a word wider than the box breaks inside
    [InlineData("NO WRAP AT ALL", 0f, "NO WRAP AT ALL:70")]                // no width: no wrapping
    [InlineData("TRAILING   ", 200f, "TRAILING:40")]
    [InlineData("", 100f, ":0")]
    public void Lines_wrap_at_the_box_width_between_words(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, 10f, width));

    [Theory]
    [InlineData("ONE TWO", 40f, 10f, "ONE TWO:35")]                              // fits: nothing is cut
    [InlineData("ONE TWO THREE FOUR", 40f, 20f, "ONE TWO:35|THREE...:40")]     // two lines fit; the second ends in the ellipsis
    [InlineData("ONE TWO THREE FOUR", 30f, 20f, "ONE:15|TWO...:30")]
    [InlineData("ONE TWO THREE", 40f, 5f, "ONE T...:40")]                       // a box lower than a line still shows one, cut to make room
    [InlineData("AB CD EF", 25f, 10f, "AB...:25")]                              // no space before the ellipsis
    [InlineData("A\nB\nC", 100f, 20f, "A:5|B...:20")]
    public void A_text_cut_at_its_box_keeps_the_lines_that_fit_and_ends_in_an_ellipsis(string text, float width, float height, string expected)
    {
        var lines = new List<UiTextLine>();
        UiTextLayout.Wrap(text, 10f, width, new HalfSize(), lines, UiTextLayout.LinesThatFit(10f, 10f, height) + 1);
        bool cut = UiTextLayout.TruncateToBox(text, 10f, 10f, height, width, new HalfSize(), lines);
        Assert.Equal(expected, string.Join("|", lines.Select((l, i) =>
            $"{text.Substring(l.Start, l.Length)}{(cut && i == lines.Count - 1 ? UiTextLayout.Ellipsis : "")}:{l.Width}")));
    }

    [Fact]
    public void Wrapping_stops_at_the_lines_asked_for()
    {
        var lines = new List<UiTextLine>();
        UiTextLayout.Wrap("A\nB\nC\nD " + new string('x', 100_000), 10f, 20f, new HalfSize(), lines, maxLines: 2);
        Assert.Equal([(0, 1), (2, 1)], lines.Select(l => (l.Start, l.Length)));
    }

    [Theory]
    [InlineData("Hello", 100f, "Hello:25")]                                 // a text that fits shows whole
    [InlineData("Hello there", 27f, "there:25")]                            // else the end of it that fits
    [InlineData("Hello there", 32.5f, " there:30")]
    [InlineData("abc\uD83D\uDE00", 10f, "\uD83D\uDE00:10")]               // a surrogate pair stays whole
    [InlineData("", 30f, ":0")]
    public void A_one_line_entry_shows_the_end_of_its_text_that_fits(string text, float width, string expected)
    {
        var lines = new List<UiTextLine>();
        UiTextLayout.TailThatFits(text, 10f, width, new HalfSize(), lines);
        Assert.Equal(expected, string.Join("|", lines.Select(l => $"{text.Substring(l.Start, l.Length)}:{l.Width}")));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 100f, 200f)]
    [InlineData(TextAnchor.UpperRight, 1, 340f, 220f)]
    [InlineData(TextAnchor.MiddleCenter, 0, 220f, 230f)]
    [InlineData(TextAnchor.MiddleCenter, 1, 220f, 250f)]
    [InlineData(TextAnchor.LowerLeft, 1, 100f, 280f)]
    [InlineData(TextAnchor.LowerRight, 0, 340f, 260f)]
    public void Lines_sit_in_the_box_by_the_alignment(TextAnchor anchor, int index, float x, float y)
    {
        // Two lines of 20 px, each 60 px wide, in a 300 × 100 box at (100, 200).
        var box = new Rect(100f, 200f, 300f, 100f);
        float block = UiTextLayout.BlockHeight(2, 20f, 20f);
        Assert.Equal(new Vector2(x, y), UiTextLayout.LineOrigin(box, anchor, 60f, index, block, 20f));
    }

    [Theory]
    [InlineData("AAAA", 100f, 1000f, 10, 100, 50)]    // the width limits: 4 × size / 2 ≤ 100
    [InlineData("AA AA", 100f, 60f, 10, 100, 40)]     // wrapping onto two lines would need 100 px of height at 50
    [InlineData("AA AA", 100f, 150f, 10, 100, 75)]    // with room, two lines of 75 beat one line of 40
    [InlineData("AAAA", 60f, 1000f, 10, 100, 30)]     // never breaks a word to grow: 4 × 30 / 2 = 60
    [InlineData("AAAA", 10f, 10f, 12, 40, 12)]        // nothing fits: the smallest size
    public void Best_fit_finds_the_largest_size_that_fits(string text, float width, float height, int min, int max, int expected) =>
        Assert.Equal(expected, UiTextLayout.BestFit(text, new Rect(0f, 0f, width, height), min, max, 1f, 1f, new HalfSize(), new List<UiTextLine>()));

    [Fact]
    public void Best_fit_sizes_are_canvas_units_scaled_to_pixels()
    {
        // At half a pixel per unit, a size of 100 units is 50 pixels: "AAAA" is then 100 pixels wide.
        int size = UiTextLayout.BestFit("AAAA", new Rect(0f, 0f, 100f, 1000f), 10, 200, 0.5f, 1f, new HalfSize(), new List<UiTextLine>());
        Assert.Equal(100, size);
    }
}
