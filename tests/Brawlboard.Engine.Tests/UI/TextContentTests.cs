/*
 * Gives a Text component numbers, characters and strings in turn and checks that its text reads as
 * the last of them. A test case is a small script: steps parted by spaces, where the first letter
 * picks the call and the rest is its argument.
 */
using System.Globalization;

namespace Brawlboard.Engine.Tests.UI;

/// <summary>A label given a number or characters reads as them, whatever came before, in a copy too.</summary>
public class TextContentTests
{
    /// <summary>
    /// The r steps read the label halfway, so that a text already made from an earlier value has to
    /// be replaced by the later one. Other cases leave the earlier value unread.
    /// </summary>
    [Theory]
    [InlineData("n1234", "1234")]
    [InlineData("n5 n-7", "-7")]
    [InlineData("n5 tcoins", "coins")]
    [InlineData("tcoins n0", "0")]
    [InlineData("n12 r n13", "13")]
    [InlineData("c01:15 n7", "7")]
    [InlineData("n123456 r c9", "9")]
    [InlineData("cabcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwxyz")]
    public void A_label_reads_as_the_last_number_characters_or_text_given(string steps, string expected)
    {
        var label = new GameObject("label").AddComponent<Text>();
        foreach (var step in steps.Split(' '))
        {
            switch (step[0])
            {
                case 'n': label.SetNumber(int.Parse(step[1..], CultureInfo.InvariantCulture)); break;
                case 't': label.text = step[1..]; break;
                case 'c': label.SetCharacters(step.AsSpan(1)); break;
                default: _ = label.text; break; // read, as a draw does
            }
        }

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_copy_of_a_label_with_a_number_not_yet_read_shows_that_number()
    {
        using var host = Core.TestHost.With(() => { });
        var template = GameObject.CreateTemplate("label");
        // The number is set and never read on the template, so the copy has to take over the
        // number itself and not just a finished string.
        template.AddComponent<Text>().SetNumber(42);

        var copy = EngineObject.Instantiate(template);

        Assert.Equal("42", copy.GetComponent<Text>()!.text);
    }
}
