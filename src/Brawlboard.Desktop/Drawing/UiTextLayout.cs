using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>How wide characters are at a pixel size: the font's own advances, or a stand-in in tests.</summary>
public interface IUiTextMeasure
{
    float Advance(char c, float size);
}

/// <summary>One laid-out line of a text: a run of its characters and how wide they are drawn.</summary>
public readonly record struct UiTextLine(int Start, int Length, float Width);

/// <summary>
/// Lays a label out in its box: lines broken at newlines and wrapped at the box's width (between words, inside a
/// word only when it is wider than the box alone), placed by the label's alignment, and the best-fit size.
/// </summary>
public static class UiTextLayout
{
    // Layout rounding must not push a line that fits exactly onto the next.
    private const float Slack = 0.5f;

    /// <summary>
    /// Breaks <paramref name="text"/> into <paramref name="lines"/> (cleared first) at <paramref name="size"/> pixels.
    /// A width that is not positive wraps nothing. Spaces where a line breaks are neither drawn nor counted. Past
    /// <paramref name="maxLines"/> lines the rest of the text is not looked at, so that a text cut at its box costs
    /// what it shows, however long it is.
    /// </summary>
    public static void Wrap<TMeasure>(string text, float size, float maxWidth, TMeasure measure, List<UiTextLine> lines,
        int maxLines = int.MaxValue) where TMeasure : IUiTextMeasure
    {
        lines.Clear();
        bool wraps = maxWidth > 0f;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthBeforeSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (lines.Count >= maxLines) return;
            char c = text[i];
            if (c == '\n')
            {
                Add(text, lineStart, i - lineStart, width, measure, size, lines);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float advance = measure.Advance(c, size);
            if (c == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
            }
            else if (wraps && i > lineStart && width + advance > maxWidth + Slack)
            {
                if (lastSpace > lineStart)
                {
                    // Back to the last space: what follows it starts the next line.
                    Add(text, lineStart, lastSpace - lineStart, widthBeforeSpace, measure, size, lines);
                    width -= widthBeforeSpace + measure.Advance(' ', size);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // One word wider than the box: break it where it overflows.
                    Add(text, lineStart, i - lineStart, width, measure, size, lines);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += advance;
        }
        Add(text, lineStart, text.Length - lineStart, width, measure, size, lines);
    }

    /// <summary>
    /// Puts into <paramref name="lines"/> (cleared first) the one line of <paramref name="text"/> that a one-line
    /// entry shows: the whole text when it fits <paramref name="maxWidth"/>, else the longest end of it that does.
    /// </summary>
    public static void TailThatFits<TMeasure>(string text, float size, float maxWidth, TMeasure measure, List<UiTextLine> lines)
        where TMeasure : IUiTextMeasure
    {
        lines.Clear();
        int start = text.Length;
        float width = 0f;
        while (start > 0)
        {
            // A surrogate pair is one character on screen: it goes in or stays out whole.
            int take = start >= 2 && char.IsSurrogatePair(text[start - 2], text[start - 1]) ? 2 : 1;
            float advance = 0f;
            for (int i = start - take; i < start; i++) advance += measure.Advance(text[i], size);
            if (width + advance > maxWidth + Slack) break;
            width += advance;
            start -= take;
        }
        lines.Add(new UiTextLine(start, text.Length - start, width));
    }

    /// <summary>How many lines, each <paramref name="advance"/> below the last, fit a box <paramref name="boxHeight"/> high; at least one.</summary>
    public static int LinesThatFit(float size, float advance, float boxHeight) =>
        advance > 0f ? Math.Max(1, (int)Math.Min(int.MaxValue - 1, MathF.Floor((boxHeight + Slack - size) / advance) + 1)) : 1;

    /// <summary>What ends the last line shown of a text cut at its box.</summary>
    public const string Ellipsis = "...";

    /// <summary>
    /// Keeps the <paramref name="lines"/> that fit a box <paramref name="boxHeight"/> high (at least one), each
    /// <paramref name="advance"/> below the last. When some are left out, the last one kept is shortened so that it
    /// and the ellipsis fit <paramref name="maxWidth"/>, and its width counts the ellipsis; true then, for the caller
    /// to draw the ellipsis after it.
    /// </summary>
    public static bool TruncateToBox<TMeasure>(string text, float size, float advance, float boxHeight, float maxWidth,
        TMeasure measure, List<UiTextLine> lines) where TMeasure : IUiTextMeasure
    {
        int fit = LinesThatFit(size, advance, boxHeight);
        if (lines.Count <= fit) return false;
        lines.RemoveRange(fit, lines.Count - fit);
        float ellipsis = 0f;
        foreach (char c in Ellipsis) ellipsis += measure.Advance(c, size);
        var last = lines[^1];
        int length = last.Length;
        float width = last.Width;
        // Back off until the ellipsis fits, then past spaces and half a surrogate pair.
        while (length > 0 && (width + ellipsis > maxWidth + Slack || text[last.Start + length - 1] == ' ' || char.IsHighSurrogate(text[last.Start + length - 1])))
        {
            length--;
            width -= measure.Advance(text[last.Start + length], size);
        }
        lines[^1] = new UiTextLine(last.Start, length, MathF.Max(0f, width) + ellipsis);
        return true;
    }

    /// <summary>Adds a line without the spaces at its end.</summary>
    private static void Add<TMeasure>(string text, int start, int length, float width, TMeasure measure, float size, List<UiTextLine> lines)
        where TMeasure : IUiTextMeasure
    {
        while (length > 0 && text[start + length - 1] == ' ')
        {
            length--;
            width -= measure.Advance(' ', size);
        }
        lines.Add(new UiTextLine(start, length, MathF.Max(0f, width)));
    }

    /// <summary>Horizontal (x) and vertical (y) placement of an anchor: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
    public static Vector2 Placement(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new(0f, 0f),
        TextAnchor.UpperCenter => new(0.5f, 0f),
        TextAnchor.UpperRight => new(1f, 0f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleCenter => new(0.5f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 1f),
        TextAnchor.LowerCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>Height of a block of <paramref name="lineCount"/> lines, each <paramref name="advance"/> below the last.</summary>
    public static float BlockHeight(int lineCount, float lineHeight, float advance) =>
        lineCount <= 0 ? 0f : (lineCount - 1) * advance + lineHeight;

    /// <summary>
    /// The top-left corner of line <paramref name="index"/> of a block inside <paramref name="box"/> (y down):
    /// the line placed across the box, the block up and down it, by <paramref name="anchor"/>.
    /// </summary>
    public static Vector2 LineOrigin(Rect box, TextAnchor anchor, float lineWidth, int index, float blockHeight, float advance)
    {
        var place = Placement(anchor);
        return new Vector2(
            box.x + (box.width - lineWidth) * place.X,
            box.y + (box.height - blockHeight) * place.Y + index * advance);
    }

    /// <summary>
    /// The largest whole size from <paramref name="minSize"/> to <paramref name="maxSize"/> (canvas units) whose
    /// lines, wrapped between words only, fit the box at <paramref name="scale"/> pixels per unit; the smallest when
    /// none does.
    /// </summary>
    public static int BestFit<TMeasure>(string text, Rect box, int minSize, int maxSize, float scale, float lineSpacing,
        TMeasure measure, List<UiTextLine> scratch) where TMeasure : IUiTextMeasure
    {
        if (maxSize < minSize) maxSize = minSize;
        int low = minSize, high = maxSize;
        // Fitting only gets harder as the size grows, so the largest fitting size is found by halving.
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(text, box, mid * scale, lineSpacing, measure, scratch)) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    // A size at which a word would have to break inside does not fit.
    private static bool Fits<TMeasure>(string text, Rect box, float size, float lineSpacing, TMeasure measure, List<UiTextLine> scratch)
        where TMeasure : IUiTextMeasure
    {
        if (LongestWord(text, size, measure) > box.width + Slack) return false;
        Wrap(text, size, box.width, measure, scratch);
        if (BlockHeight(scratch.Count, size, size * lineSpacing) > box.height + Slack) return false;
        return true;
    }

    private static float LongestWord<TMeasure>(string text, float size, TMeasure measure) where TMeasure : IUiTextMeasure
    {
        float longest = 0f, word = 0f;
        foreach (char c in text)
        {
            if (c is ' ' or '\n')
            {
                word = 0f;
                continue;
            }
            word += measure.Advance(c, size);
            longest = MathF.Max(longest, word);
        }
        return longest;
    }
}
