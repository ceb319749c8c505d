namespace Brawlboard.Game;

/// <summary>
/// Texts from outside the game (the feeds, and the stored promotion title a player may have edited) cut to what a
/// screen shows, before they are stored, laid out or logged: a megabyte of title would otherwise be laid out every
/// frame, kept in the store and rewritten at every save, and written to the log as one line.
/// </summary>
public static class OutsideText
{
    /// <summary>A promotion's title or a game's name: a line or two of a card or a row.</summary>
    public const int MaxName = 200;

    /// <summary>A game's description: a few lines of its row.</summary>
    public const int MaxDescription = 2000;

    /// <summary>What ends a text that was cut.</summary>
    public const string Ellipsis = "...";

    /// <summary><paramref name="text"/> as it is when it has at most <paramref name="max"/> characters, else its start and the ellipsis, in that many.</summary>
    public static string Bound(string text, int max)
    {
        if (text.Length <= max) return text;
        int cut = max - Ellipsis.Length;
        // Half of a pair of surrogates is no character.
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return string.Concat(text.AsSpan(0, cut), Ellipsis);
    }
}
