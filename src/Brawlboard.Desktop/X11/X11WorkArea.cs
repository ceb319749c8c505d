namespace Brawlboard.Desktop.X11;

/// <summary>Where the X desktop lets windows go (the screen less panels and docks), as its window manager says.</summary>
internal static unsafe class X11WorkArea
{
    public readonly record struct Reading(DesktopArea? Area, bool WindowManager);

    /// <summary>The current desktop's work area and whether a window manager runs; nothing without X11.</summary>
    public static Reading Read()
    {
        if (X11Library.Shared is not { } x) return new Reading(null, false);
        nint display = x.Connect();
        if (display == 0) return new Reading(null, false);
        try
        {
            bool manager = x.RootCardinals(display, "_NET_SUPPORTING_WM_CHECK") is { Length: > 0 };
            if (x.RootCardinals(display, "_NET_WORKAREA") is not { Length: >= 4 } areas) return new Reading(null, manager);
            int desktop = x.RootCardinals(display, "_NET_CURRENT_DESKTOP") is [var current, ..] ? (int)current : 0;
            if (desktop < 0 || desktop * 4 + 4 > areas.Length) desktop = 0;
            var area = new DesktopArea((int)areas[desktop * 4], (int)areas[desktop * 4 + 1], (int)areas[desktop * 4 + 2], (int)areas[desktop * 4 + 3]);
            return new Reading(area.Width > 0 && area.Height > 0 ? area : null, manager);
        }
        finally
        {
            x.CloseDisplay(display);
        }
    }
}
