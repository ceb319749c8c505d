using Raylib_cs;

namespace Brawlboard.Desktop.Tests;

/// <summary>Letters by the keyboard's layout: which key the game and Ctrl+Q take for each letter.</summary>
public class KeyboardLayoutTests
{
    /// <summary>A French layout's letters, by the place of their keys on a US keyboard.</summary>
    private static KeyboardKey?[] French()
    {
        var keys = Enumerable.Range(0, 26).Select(i => (KeyboardKey?)(KeyboardKey.A + i)).ToArray();
        keys['a' - 'a'] = KeyboardKey.Q;
        keys['q' - 'a'] = KeyboardKey.A;
        keys['z' - 'a'] = KeyboardKey.W;
        keys['w' - 'a'] = KeyboardKey.Z;
        keys['m' - 'a'] = KeyboardKey.Semicolon;
        return keys;
    }

    [Theory]
    // layout, letter → key that types it
    [InlineData("unread", 'q', KeyboardKey.Q)]
    [InlineData("unread", 'a', KeyboardKey.A)]
    [InlineData("french", 'q', KeyboardKey.A)]
    [InlineData("french", 'a', KeyboardKey.Q)]
    [InlineData("french", 'm', KeyboardKey.Semicolon)]
    [InlineData("french", 'e', KeyboardKey.E)]
    [InlineData("no q", 'q', KeyboardKey.Null)]
    public void Each_letter_is_on_the_key_the_layout_gives_it(string layout, char letter, KeyboardKey expected)
    {
        var keys = layout switch
        {
            "unread" => null,
            "french" => French(),
            _ => Enumerable.Range(0, 26).Select(i => i == 'q' - 'a' ? null : (KeyboardKey?)(KeyboardKey.A + i)).ToArray(),
        };

        Assert.Equal(expected, new KeyboardLayout(keys).KeyFor(letter));
    }

    [Fact]
    public void A_key_the_layout_gives_no_letter_types_none()
    {
        var french = new KeyboardLayout(French());

        Assert.True(french.TryGetLetter(KeyboardKey.Q, out int letter));
        Assert.Equal('a' - 'a', letter);
        // On a French keyboard the key at the US M is a comma.
        Assert.False(french.TryGetLetter(KeyboardKey.M, out _));
    }
}
