using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// A TrueType face made ready on the CPU: its glyphs, their places in the atlas and the atlas with its smaller copies
/// (labels are drawn down to a quarter of the loaded size: without them the filter skips texels and small text breaks
/// up; made here, the GPU's own mipmap pass, about 90 ms the first time on a software renderer, is never run). Making
/// one is most of a font's cost and needs no window, so it runs on a worker while the window opens; only
/// <see cref="Upload"/> needs the window.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Room around each glyph in the atlas, as the drawing library leaves it for its own fonts.</summary>
    private const int GlyphPadding = 4;

    private readonly int baseSize;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(int baseSize, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.baseSize = baseSize;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The face in <paramref name="path"/> at <paramref name="baseSize"/> pixels; null when it does not load.</summary>
    public static FontRaster? From(string path, int baseSize, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
            glyphs = LoadFontData(bytes, data.Length, baseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) MemFree(recs);
            return null;
        }
        // Each glyph keeps its own picture cut from the atlas, as a font the library loads itself does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }
        ImageMipmaps(&atlas);
        return new FontRaster(baseSize, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font with its atlas on the GPU, filtered for scaling; the window must be open. Call once.</summary>
    public Font Upload()
    {
        if (glyphs == null) throw new InvalidOperationException("this face was uploaded already");
        var texture = LoadTextureFromImage(atlas);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        UnloadImage(atlas);
        var font = new Font { BaseSize = baseSize, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }
}
