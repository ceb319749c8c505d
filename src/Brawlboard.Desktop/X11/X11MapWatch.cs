namespace Brawlboard.Desktop.X11;

/// <summary>
/// Tells when the window is taken off the screen (minimised) and put back, from a thread and an X connection of its
/// own. The frame loop cannot: while the window is off the screen, presenting a frame waits until it is back.
/// </summary>
internal static unsafe class X11MapWatch
{
    private const nint StructureNotifyMask = 1 << 17;
    private const int DestroyNotify = 17;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    // Xlib's XEvent union is 24 longs.
    private const int EventSize = 24 * 8;

    /// <summary>
    /// Calls <paramref name="onShown"/> with false when this process's window leaves the screen and true when it
    /// comes back, on the watching thread, until the window is destroyed. False where X cannot be watched.
    /// </summary>
    public static bool Start(Action<bool> onShown)
    {
        if (X11Library.Shared is not { } x) return false;
        nint display = x.Connect();
        if (display == 0) return false;
        nint window = OwnWindow(x, display, x.DefaultRootWindow(display), depth: 0);
        if (window == 0)
        {
            x.CloseDisplay(display);
            return false;
        }
        x.SelectInput(display, window, StructureNotifyMask);
        // A background thread: it ends with the process, waiting in the X library as it may be then.
        new Thread(() => Watch(x, display, onShown)) { IsBackground = true, Name = "window map watch" }.Start();
        return true;
    }

    /// <summary>
    /// The window that names this process as its owner (_NET_WM_PID), searched from <paramref name="parent"/> down
    /// through a window manager's frames; 0 when there is none.
    /// </summary>
    private static nint OwnWindow(X11Library x, nint display, nint parent, int depth)
    {
        nint root, up;
        nint* children;
        uint count;
        if (depth > 3 || x.QueryTree(display, parent, &root, &up, &children, &count) == 0 || children is null) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
                if (x.Cardinals(display, children[i], "_NET_WM_PID") is [var pid, ..] && (int)pid == Environment.ProcessId) return children[i];
            for (uint i = 0; i < count; i++)
                if (OwnWindow(x, display, children[i], depth + 1) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            x.Free(children);
        }
    }

    private static void Watch(X11Library x, nint display, Action<bool> onShown)
    {
        byte* e = stackalloc byte[EventSize];
        while (true)
        {
            x.NextEvent(display, e);
            switch (*(int*)e)
            {
                case UnmapNotify:
                    onShown(false);
                    break;
                case MapNotify:
                    onShown(true);
                    break;
                case DestroyNotify:
                    x.CloseDisplay(display);
                    return;
            }
        }
    }
}
