using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The window's two faces, loaded once for every text layer (UI, screen texts, house ads): regular and bold (the
/// regular one again where no bold file is found).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly UiFont regular;
    private readonly UiFont bold;

    public UiFonts()
    {
        var (font, owned) = FontLoader.Load();
        regular = new UiFont(font, owned);
        var (boldFont, boldOwned) = FontLoader.Load(bold: true);
        // Without a bold file the fallback is the built-in font: the regular TrueType face reads better.
        bold = boldOwned || !owned ? new UiFont(boldFont, boldOwned) : regular;
    }

    public UiFont Regular => regular;

    public UiFont For(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldAndItalic ? bold : regular;

    public void Dispose()
    {
        regular.Dispose();
        if (bold != regular) bold.Dispose();
    }
}
