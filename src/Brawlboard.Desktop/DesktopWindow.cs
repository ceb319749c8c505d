using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

/// <summary>The game's one window: titled "Brawlboard", resizable, never closed by Esc.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Brawlboard";
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private DesktopWindow() { }

    /// <summary>Opens the window, or returns null with the reason when there is no display to open it on.</summary>
    public static DesktopWindow? Open(int width, int height, string screenshotFolder, out string? error)
    {
        error = null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it adds about 100 ms to the start and doubles the cost of a frame.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // F12 saves a screenshot into the working directory of the window's opening: open it from the
        // screenshot folder so that those pictures land in the data folder, not wherever the game was started.
        string cwd = Environment.CurrentDirectory;
        Directory.CreateDirectory(screenshotFolder);
        Environment.CurrentDirectory = screenshotFolder;
        try
        {
            InitWindow(width, height, Title);
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
        }
        if (!IsWindowReady())
        {
            error = "cannot open a window: the graphics system did not start";
            return null;
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinWidth, MinHeight);
        // The loop paces itself, so that the time it measures is the frame's own work.
        SetTargetFPS(0);
        return new DesktopWindow();
    }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>The player (or the desktop) asked the window to close.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>
    /// F11: the window fills its monitor without a mode change (a true fullscreen switch would set the monitor to the
    /// window's portrait size), and goes back.
    /// </summary>
    public void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Without a window manager the minimum size is not enforced: hold it ourselves.</summary>
    public void KeepMinimumSize()
    {
        if (IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w < MinWidth || h < MinHeight) SetWindowSize(Math.Max(w, MinWidth), Math.Max(h, MinHeight));
    }

    public void Dispose() => CloseWindow();
}
