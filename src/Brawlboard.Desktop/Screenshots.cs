using Brawlboard.Engine;
using Raylib_cs;
using StbImageWriteSharp;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

/// <summary>
/// F12: the window's picture as a PNG in <c>&lt;data dir&gt;/screenshots</c>, under the first free
/// <c>screenshot-NNN.png</c>. It goes through the engine's file store: the folder is made when the first picture
/// needs it, the file is written to a temporary name and renamed (a full disk leaves nothing behind), and a path
/// that leads out of the data folder is refused. A short notice names the saved file, or says the picture could not
/// be saved (the log has why); the game carries on.
/// </summary>
internal sealed class Screenshots
{
    public const string FolderName = "screenshots";
    private const int MaxNumber = 9999;

    public const string SavedNotice = "Screenshot saved: ";
    public const string FailedNotice = "The screenshot could not be saved";

    private readonly FileStore files;
    private readonly Action<string> log;
    private readonly Action<string> notify;

    public Screenshots(FileStore files, Action<string> log, Action<string> notify)
    {
        this.files = files;
        this.log = log;
        this.notify = notify;
    }

    /// <summary>Saves what has been drawn so far this frame; call it between the last draw and EndDrawing.</summary>
    public unsafe void Take()
    {
        var path = FreeName();
        if (path is null)
        {
            log($"screenshots: no free name left in {Path.Combine(files.Root, FolderName)}");
            notify(FailedNotice);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        byte[] png;
        try
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            using var encoded = new MemoryStream();
            new ImageWriter().WritePng(pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, encoded);
            png = encoded.ToArray();
        }
        finally
        {
            UnloadImage(image);
        }
        // The file store logs the one line of a refused or failed write.
        if (files.WriteAllBytes(path, png))
        {
            log($"screenshot saved to {path}");
            notify(SavedNotice + Path.GetFileName(path));
        }
        else notify(FailedNotice);
    }

    private string? FreeName()
    {
        for (int n = 0; n <= MaxNumber; n++)
        {
            var path = Path.Combine(files.Root, FolderName, $"screenshot-{n:000}.png");
            if (!File.Exists(path) && !Directory.Exists(path)) return path;
        }
        return null;
    }
}
