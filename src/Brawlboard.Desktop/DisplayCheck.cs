using Brawlboard.Desktop.X11;

namespace Brawlboard.Desktop;

/// <summary>
/// On X11 systems the window library crashes the process when it cannot reach a display, so the shell first
/// tries to reach one itself and reports the problem instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0) return "cannot open a window: no X display (DISPLAY is not set)";
        if (X11Library.Shared is not { } x11) return "cannot open a window: libX11.so.6 is not installed";
        nint connection = x11.Connect();
        if (connection == 0) return $"cannot open a window: the X display '{display}' does not answer";
        x11.CloseDisplay(connection);
        return null;
    }
}
