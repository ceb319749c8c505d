using Brawlboard.Desktop.X11;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

/// <summary>The game's one window: titled "Brawlboard" with the game's icon, resizable, never closed by Esc.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Brawlboard";
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private DesktopWindow(string sizeUsed) => SizeUsed = sizeUsed;

    /// <summary>The size the window opened at and why, for the log.</summary>
    public string SizeUsed { get; }

    /// <summary>
    /// Opens the window hidden (<see cref="Show"/> shows it), or returns null with the reason when there is no display
    /// to open it on. A size that is not <paramref name="inPixels"/> is taken at the desktop's scale; either way the
    /// window is fitted into the work area. <paramref name="icon"/> gives its icon's pictures, decoded meanwhile (when
    /// null they are decoded here).
    /// </summary>
    public static DesktopWindow? Open(int width, int height, bool inPixels, out string? error, Task<Image[]>? icon = null)
    {
        error = null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it adds about 100 ms to the start and doubles the cost of a frame.
        // No high-DPI flag: with it the window library fixes the pointer's and the drawing's scales at the size
        // asked for, so a window that the window manager resized on opening took the pointer at the wrong place.
        // The window is sized for the desktop's scale here instead, and everything is in framebuffer pixels.
        // Hidden until it has its fitted size, so that the window manager places it once, at that size.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        // The window library saves its own picture on F12 (and a recording on Ctrl+F12) into the working folder of
        // the window's opening, with no temporary file and no error. The shell saves F12 pictures itself
        // (Screenshots), so the window is opened from a folder where nothing can be created.
        string cwd = Environment.CurrentDirectory;
        string? unwritable = UnwritableFolder();
        if (unwritable is not null) Environment.CurrentDirectory = unwritable;
        try
        {
            InitWindow(width, height, Title);
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
            if (unwritable is not null && !OperatingSystem.IsLinux()) TryDeleteFolder(unwritable);
        }
        if (!IsWindowReady())
        {
            error = "cannot open a window: the graphics system did not start";
            return null;
        }
        WindowIcon.Apply(icon?.Result ?? WindowIcon.Decode());
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinWidth, MinHeight);
        // The loop paces itself, so that the time it measures is the frame's own work.
        SetTargetFPS(0);
        string sizeUsed = Fit(width, height, inPixels);
        return new DesktopWindow(sizeUsed);
    }

    private static string Fit(int width, int height, bool inPixels)
    {
        int monitor = GetCurrentMonitor();
        var position = GetMonitorPosition(monitor);
        var screen = new DesktopArea((int)position.X, (int)position.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        var desktop = X11WorkArea.Read();
        var workArea = desktop.Area is { } area ? area.Within(screen) : screen;
        // macOS takes window sizes in points, already at the display's scale; the others take pixels.
        float scale = inPixels || OperatingSystem.IsMacOS() ? 1f : GetWindowScaleDPI().Y;
        // Where X is not the window system, the system's own window manager always frames the window.
        bool framed = desktop.WindowManager || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
        var fit = WindowFit.Size(width, height, scale, workArea, framed);
        if (fit.Width != GetScreenWidth() || fit.Height != GetScreenHeight()) SetWindowSize(fit.Width, fit.Height);
        SetWindowPosition(fit.X, fit.Y);
        string asked = inPixels ? $"{width}x{height} pixels" : FormattableString.Invariant($"{width}x{height} at scale {scale:0.##}");
        return $"window {fit.Width}x{fit.Height} (asked {asked}, work area {workArea.Width}x{workArea.Height})";
    }

    /// <summary>Shows the window, at its fitted size and place, where the window manager puts it once.</summary>
    public void Show() => ClearWindowState(ConfigFlags.HiddenWindow);

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    public bool Minimised => IsWindowMinimized();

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

    /// <summary>
    /// Linux's /proc, where no one can create a file; elsewhere a fresh folder that is removed once the window is
    /// open, so that the name the window library keeps leads nowhere. Null when neither can be had.
    /// </summary>
    private static string? UnwritableFolder()
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc") ? "/proc" : null;
        try
        {
            return Directory.CreateTempSubdirectory("brawlboard-window-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty folder left in the temporary folder is harmless.
        }
    }
}
