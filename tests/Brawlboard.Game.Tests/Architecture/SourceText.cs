/*
 * Makes one pass over the text, copying code and replacing each comment or literal with a single
 * space. At an opening mark a helper finds the index just past the end, and Skip moves there.
 * Whatever is left unclosed runs to the end of the text.
 */
using System.Text;

namespace Brawlboard.Game.Tests.Architecture;

/// <summary>C# source with its comments and the contents of its string and character literals blanked out.</summary>
public static class SourceText
{
    public static string WithoutCommentsAndStrings(string code)
    {
        var kept = new StringBuilder(code.Length);
        int i = 0;
        while (i < code.Length)
        {
            char c = code[i];
            char next = i + 1 < code.Length ? code[i + 1] : '\0';
            // The newline that ends a line comment is kept. Three quotes are tested before one, or
            // a raw string would be read as an empty string followed by another.
            if (c == '/' && next == '/') i = Skip(code, code.IndexOf('\n', i), kept);
            else if (c == '/' && next == '*') i = Skip(code, EndOf(code, "*/", i + 2), kept);
            else if (c == '"' && code.AsSpan(i).StartsWith("\"\"\"")) i = Skip(code, RawEnd(code, i), kept);
            else if (c == '"') i = Skip(code, QuotedEnd(code, i, '"', Verbatim(code, i)), kept);
            else if (c == '\'') i = Skip(code, QuotedEnd(code, i, '\'', verbatim: false), kept);
            else
            {
                kept.Append(c);
                i++;
            }
        }
        return kept.ToString();
    }

    // Replaces code[from..end) by one space, so that the words on both sides stay apart.
    private static int Skip(string code, int end, StringBuilder kept)
    {
        kept.Append(' ');
        return end < 0 ? code.Length : end;
    }

    private static int EndOf(string code, string marker, int from)
    {
        int at = code.IndexOf(marker, from, StringComparison.Ordinal);
        return at < 0 ? code.Length : at + marker.Length;
    }

    /// <summary>
    /// Covers both orders of the prefix, $@ and @$.
    /// </summary>
    private static bool Verbatim(string code, int quote) =>
        (quote > 0 && code[quote - 1] == '@') || (quote > 1 && code[quote - 2] == '@' && code[quote - 1] == '$');

    private static int RawEnd(string code, int start)
    {
        // A raw string closes with as many quotes as opened it, so shorter runs inside belong to
        // its text.
        int open = 0;
        while (start + open < code.Length && code[start + open] == '"') open++;
        return EndOf(code, new string('"', open), start + open);
    }

    private static int QuotedEnd(string code, int start, char quote, bool verbatim)
    {
        for (int i = start + 1; i < code.Length; i++)
        {
            // Steps over the escaped character, so \" does not end the literal.
            if (!verbatim && code[i] == '\\') i++;
            else if (code[i] == quote)
            {
                // In a verbatim string a doubled quote is one quote of text.
                if (verbatim && i + 1 < code.Length && code[i + 1] == quote) i++;
                else return i + 1;
            }
        }
        return code.Length;
    }
}
