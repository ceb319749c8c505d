using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// One face of the UI's font, with its advances at hand so that laying text out measures in C# without asking the
/// drawing library (whose measuring copies every string), and drawing goes glyph by glyph into the batch. A
/// character the font lacks is drawn as a replacement box (the library would draw a question mark, which reads as
/// one typed), and a character outside the basic plane, a surrogate pair, as one box.
/// </summary>
internal sealed unsafe class UiFont : IUiTextMeasure, IDisposable
{
    private const int TableSize = 256;

    private readonly float[] advances = new float[TableSize];
    private readonly HashSet<int> present = new();
    private readonly bool owned;
    private int replacement;
    private float replacementAdvance;
    private Font font;

    public UiFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        Index();
    }

    /// <summary>
    /// Takes <paramref name="wider"/>, the same face at the same size with more characters, in place of the one it has,
    /// which it frees; the built-in font, which is not its own, is kept. The window must be open.
    /// </summary>
    public void Widen(FontRaster wider)
    {
        if (!owned) return;
        var widened = wider.Upload();
        UnloadFont(font);
        font = widened;
        Index();
    }

    private void Index()
    {
        present.Clear();
        for (int i = 0; i < font.GlyphCount; i++) present.Add(font.Glyphs[i].Value);
        replacement = present.Contains(FontLoader.ReplacementBox) ? FontLoader.ReplacementBox : '?';
        replacementAdvance = GlyphAdvance(replacement);
        for (int c = 0; c < TableSize; c++) advances[c] = GlyphAdvance(Shown((char)c));
    }

    public float BaseSize { get; }

    /// <summary>The loaded face, for drawing with the library's own text calls.</summary>
    public Font Face => font;

    public float Advance(char c, float size) => (c < TableSize ? advances[c] : OtherAdvance(c)) * size / BaseSize;

    private float OtherAdvance(char c)
    {
        int shown = Shown(c);
        return shown < 0 ? 0f : shown == replacement ? replacementAdvance : GlyphAdvance(shown);
    }

    /// <summary>
    /// The codepoint drawn for <paramref name="c"/>: itself when the font has it (control characters too, as the
    /// library draws them), else the replacement box; -1 for the second half of a surrogate pair.
    /// </summary>
    private int Shown(char c) =>
        char.IsLowSurrogate(c) ? -1 : c < ' ' || present.Contains(c) ? c : replacement;

    /// <summary>Draws one line with its top-left corner at <paramref name="origin"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 origin, float size, Raylib_cs.Color tint)
    {
        var pen = origin;
        foreach (char c in text)
        {
            int shown = Shown(c);
            if (shown >= 0 && c != ' ' && c != '\t') DrawTextCodepoint(font, shown, pen, size, tint);
            pen.X += Advance(c, size);
        }
    }

    // As the drawing library measures: the glyph's advance, or its box's width when it has none.
    private float GlyphAdvance(int codepoint)
    {
        int index = GetGlyphIndex(font, codepoint);
        if (index < 0 || index >= font.GlyphCount) return 0f;
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (owned) UnloadFont(font);
    }
}
