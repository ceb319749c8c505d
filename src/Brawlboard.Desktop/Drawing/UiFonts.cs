using Brawlboard.Engine;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The window's two faces, loaded once for every text layer (UI, screen texts, house ads): regular and bold (the
/// regular one again where no bold file is found). They start with the first frame's characters only and take the
/// whole set at <see cref="Widen"/>.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly UiFont regular;
    private readonly UiFont bold;
    private Faces? toWiden;

    /// <summary>Both faces from <paramref name="faces"/>, made ready beforehand; the window must be open.</summary>
    public UiFonts(Faces faces)
    {
        var (regularRaster, boldRaster) = (faces.FirstRegular.Result, faces.FirstBold.Result);
        regular = regularRaster is not null ? new UiFont(regularRaster.Upload(), owned: true) : new UiFont(GetFontDefault(), owned: false);
        // Without a bold file the fallback is the built-in font: the regular TrueType face reads better.
        bold = boldRaster is not null ? new UiFont(boldRaster.Upload(), owned: true) : regularRaster is null ? new UiFont(GetFontDefault(), owned: false) : regular;
        toWiden = faces;
    }

    public UiFont Regular => regular;

    public UiFont For(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldAndItalic ? bold : regular;

    /// <summary>
    /// Gives both faces every character they carry (call once the first frame is shown; the window must be open): from
    /// then on a text shows each character a player can type, or the box.
    /// </summary>
    public void Widen()
    {
        if (toWiden is not { } faces) return;
        toWiden = null;
        if (faces.Regular.Result is { } wideRegular) regular.Widen(wideRegular);
        if (bold != regular && faces.Bold.Result is { } wideBold) bold.Widen(wideBold);
    }

    public void Dispose()
    {
        regular.Dispose();
        if (bold != regular) bold.Dispose();
    }

    /// <summary>
    /// Both faces rasterized on workers, each on its own, started before the window opens: most of a font's cost is
    /// drawing its glyphs, which needs no window. The first frame's few characters come first.
    /// </summary>
    public sealed class Faces
    {
        private Faces()
        {
            FirstRegular = Task.Run(() => FontLoader.Rasterize(firstFrame: true));
            FirstBold = Task.Run(() => FontLoader.Rasterize(bold: true, firstFrame: true));
            Regular = Task.Run(() => FontLoader.Rasterize());
            Bold = Task.Run(() => FontLoader.Rasterize(bold: true));
        }

        public Task<FontRaster?> FirstRegular { get; }
        public Task<FontRaster?> FirstBold { get; }
        public Task<FontRaster?> Regular { get; }
        public Task<FontRaster?> Bold { get; }

        public static Faces Start() => new();
    }
}
