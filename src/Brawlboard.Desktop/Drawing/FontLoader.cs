using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>Finds a TrueType system font for screen text (regular or bold), else falls back to the drawing library's own.</summary>
internal static class FontLoader
{
    private const int BaseSize = 64;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        .. WindowsFonts("segoeui.ttf", "arial.ttf"),
    ];

    private static readonly string[] KnownBoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        .. WindowsFonts("segoeuib.ttf", "arialbd.ttf"),
    ];

    /// <summary>What a character missing from the font is drawn as: a white square, plainly not a letter.</summary>
    public const int ReplacementBox = 0x25A1;

    // What typing gives on the common Latin layouts: ASCII, Latin-1, Latin Extended-A (Central European, Baltic,
    // Turkish letters), the Romanian comma letters, the euro sign and the quotes and dashes some layouts type;
    // and the replacement box. Each further block of the size of Cyrillic would double the glyph atlas.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60), .. Enumerable.Range(0x100, 0x80),
        0x218, 0x219, 0x21A, 0x21B, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026,
        0x20AC, 0x2122, ReplacementBox,
    ];

    /// <summary>
    /// What the loading screen's texts are written in (ASCII, the typed punctuation and the box): the first frame's
    /// faces carry only these, a quarter of the glyphs, so that their atlases upload in a few milliseconds; the whole
    /// set follows behind it.
    /// </summary>
    private static readonly int[] FirstFrameCodepoints = [.. Codepoints.Where(c => c < 0x80 || c >= 0x2000)];

    /// <summary>The font and whether it is a real TrueType one (false: the built-in bitmap font). Needs the window.</summary>
    public static (Font font, bool owned) Load(bool bold = false) =>
        Rasterize(bold) is { } raster ? (raster.Upload(), true) : (GetFontDefault(), false);

    /// <summary>
    /// The first TrueType face found, its glyphs (only the first frame's when <paramref name="firstFrame"/>) drawn into an
    /// atlas with the atlas's smaller copies, all on the CPU: any thread may call it, before the window is open. Null
    /// when no face loads (the built-in font is the fallback).
    /// </summary>
    public static FontRaster? Rasterize(bool bold = false, bool firstFrame = false)
    {
        foreach (var path in Candidates(bold))
            if (FontRaster.From(path, BaseSize, firstFrame ? FirstFrameCodepoints : Codepoints) is { } raster) return raster;
        return null;
    }

    // Only where the system names a fonts folder: an empty one would make these names relative to wherever the game started.
    private static string[] WindowsFonts(params string[] names)
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return folder.Length == 0 ? [] : names.Select(n => Path.Combine(folder, n)).ToArray();
    }

    private static IEnumerable<string> Candidates(bool bold)
    {
        foreach (var p in bold ? KnownBoldPaths : KnownPaths)
            if (File.Exists(p)) yield return p;
        if (OperatingSystem.IsLinux() && AskFontconfig(bold) is { } found) yield return found;
    }

    /// <summary>How long fontconfig may take to answer before the start goes on without it.</summary>
    private static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(2);

    private static string? AskFontconfig(bool bold) =>
        AskFontconfig("fc-match", bold ? "sans-serif:style=Bold:fontformat=TrueType" : "sans-serif:fontformat=TrueType", FontconfigTimeout);

    /// <summary>
    /// <paramref name="program"/>'s answer for <paramref name="pattern"/>, asked without a shell: a TrueType file that
    /// exists, else null. Both of its streams are read while it runs, so a chatty one cannot fill a pipe and stall,
    /// and one that has not finished within <paramref name="timeout"/> is killed.
    /// </summary>
    internal static string? AskFontconfig(string program, string pattern, TimeSpan timeout)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null) return null;
            p.StandardInput.Close();
            // Only the first few kilobytes of the answer matter; the rest is read and dropped.
            var output = ReadCapped(p.StandardOutput);
            var errors = ReadCapped(p.StandardError);
            if (!p.WaitForExit(timeout))
            {
                try
                {
                    p.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // it ended just now
                }
                return null;
            }
            if (!Task.WaitAll([output, errors], timeout)) return null;
            var file = output.Result.Trim();
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    private const int MaxAnswerChars = 4096;

    private static async Task<string> ReadCapped(StreamReader reader)
    {
        var kept = new System.Text.StringBuilder();
        var buffer = new char[1024];
        int read;
        while ((read = await reader.ReadAsync(buffer, 0, buffer.Length).ConfigureAwait(false)) > 0)
            if (kept.Length < MaxAnswerChars) kept.Append(buffer, 0, Math.Min(read, MaxAnswerChars - kept.Length));
        return kept.ToString();
    }
}
