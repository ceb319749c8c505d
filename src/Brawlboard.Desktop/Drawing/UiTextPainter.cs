using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>Draws a label in its box: its face, its size (or the best fit), wrapped and aligned, over a soft shadow.</summary>
internal sealed class UiTextPainter
{
    // The caret's width as a share of the text's size.
    private const float CaretWidthOfSize = 0.06f;

    private readonly UiFonts fonts;
    private readonly List<UiTextLine> lines = new();

    public UiTextPainter(UiFonts fonts) => this.fonts = fonts;

    /// <summary>Draws <paramref name="label"/> in <paramref name="box"/> (window pixels, y down) at <paramref name="scale"/> pixels per canvas unit.</summary>
    public void Draw(Text label, Rect box, float scale, Engine.Color color)
    {
        var font = fonts.For(label.fontStyle);
        string text = label.text;
        int units = label.resizeTextForBestFit
            ? UiTextLayout.BestFit(text, box, label.resizeTextMinSize, label.resizeTextMaxSize, scale, label.lineSpacing, font, lines)
            : label.fontSize;
        float size = units * scale;
        if (size < 1f) return;

        // A one-line entry keeps room at its end for the caret.
        float caretWidth = MathF.Max(1f, MathF.Round(size * CaretWidthOfSize));
        float advance = size * label.lineSpacing;
        bool truncates = !label.showEnd && label.verticalOverflow == VerticalWrapMode.Truncate;
        if (label.showEnd) UiTextLayout.TailThatFits(text, size, box.width - 2f * caretWidth, font, lines);
        // One line more than fits is enough to know that the text goes on.
        else UiTextLayout.Wrap(text, size, box.width, font, lines, truncates ? UiTextLayout.LinesThatFit(size, advance, box.height) + 1 : int.MaxValue);
        bool cut = truncates && UiTextLayout.TruncateToBox(text, size, advance, box.height, box.width, font, lines);
        float block = UiTextLayout.BlockHeight(lines.Count, size, advance);
        var tint = ColorConvert.ToRaylib(color);
        var shadow = UiLook.TextShadow(color) is { } s ? ColorConvert.ToRaylib(s) : default;
        var shadowOffset = new Vector2(UiLook.TextShadowOffset(scale));
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            bool ellipsis = cut && i == lines.Count - 1;
            if (line.Length == 0 && !ellipsis) continue;
            var span = text.AsSpan(line.Start, line.Length);
            // Whole pixels keep the glyphs as sharp as the font's texture allows.
            var origin = UiTextLayout.LineOrigin(box, label.alignment, line.Width, i, block, advance);
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
            if (shadow.A > 0) font.DrawLine(span, origin + shadowOffset, size, shadow);
            font.DrawLine(span, origin, size, tint);
            if (!ellipsis) continue;
            var after = origin + new Vector2(Width(span, size, font), 0f);
            if (shadow.A > 0) font.DrawLine(UiTextLayout.Ellipsis, after + shadowOffset, size, shadow);
            font.DrawLine(UiTextLayout.Ellipsis, after, size, tint);
        }
        if (label.caretVisible && lines.Count > 0)
        {
            var end = UiTextLayout.LineOrigin(box, label.alignment, lines[^1].Width, lines.Count - 1, block, advance);
            Raylib_cs.Raylib.DrawRectangleRec(
                new Raylib_cs.Rectangle(MathF.Round(end.X + lines[^1].Width + caretWidth / 2f), MathF.Round(end.Y), caretWidth, MathF.Round(size)), tint);
        }
    }

    private static float Width(ReadOnlySpan<char> span, float size, UiFont font)
    {
        float width = 0f;
        foreach (char c in span) width += font.Advance(c, size);
        return width;
    }
}
