using Brawlboard.Engine;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The window's two faces, loaded once for every text layer (UI, screen texts, house ads): regular and bold (the
/// regular one again where no bold file is found).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly UiFont regular;
    private readonly UiFont bold;

    /// <summary>Both faces from <paramref name="faces"/>, made ready beforehand; the window must be open.</summary>
    public UiFonts(Faces faces)
    {
        var (regularRaster, boldRaster) = (faces.Regular.Result, faces.Bold.Result);
        regular = regularRaster is not null ? new UiFont(regularRaster.Upload(), owned: true) : new UiFont(GetFontDefault(), owned: false);
        // Without a bold file the fallback is the built-in font: the regular TrueType face reads better.
        bold = boldRaster is not null ? new UiFont(boldRaster.Upload(), owned: true) : regularRaster is null ? new UiFont(GetFontDefault(), owned: false) : regular;
    }

    public UiFont Regular => regular;

    public UiFont For(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldAndItalic ? bold : regular;

    public void Dispose()
    {
        regular.Dispose();
        if (bold != regular) bold.Dispose();
    }

    /// <summary>
    /// The two faces rasterized on workers, each on its own, started before the window opens: most of a font's cost
    /// is drawing its glyphs, which needs no window.
    /// </summary>
    public sealed class Faces
    {
        private Faces()
        {
            Regular = Task.Run(() => FontLoader.Rasterize());
            Bold = Task.Run(() => FontLoader.Rasterize(bold: true));
        }

        public Task<FontRaster?> Regular { get; }
        public Task<FontRaster?> Bold { get; }

        public static Faces Start() => new();
    }
}
