namespace Brawlboard.Desktop.Tests.Support;

/// <summary>
/// A private X server with a real window manager (openbox) on it, as players run the game, optionally with a
/// desktop scale set the way desktops set it (the Xft.dpi resource); or, with no window manager, the bare server.
/// Stops everything it started when disposed.
/// </summary>
public sealed class ManagedDesktop : IDisposable
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(10);
    private ProgramRun? manager;

    public ManagedDesktop(int width, int height, int? dpi = null, bool windowManager = true)
    {
        X = XvfbDisplay.WithScreen(width, height);
        SkipReason = X.SkipReason ?? (windowManager ? Missing(dpi is not null) : null);
        if (SkipReason is not null || !windowManager) return;
        try
        {
            // A window manager that a very busy machine let die on its way up is started once more.
            for (int attempt = 0; attempt < 2 && manager is null; attempt++)
            {
                var run = ProgramRun.Start(Tools.Find("openbox")!, ["--sm-disable"], X.Display);
                if (Wait.Until(() => run.HasExited || ManagerRunning(), TimeSpan.FromSeconds(60)) && !run.HasExited) manager = run;
                else if (attempt == 1) throw new InvalidOperationException($"openbox did not start: {run.Stderr}");
                else run.Dispose();
            }
            if (dpi is { } d) Merge($"Xft.dpi: {d}\n");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public XvfbDisplay X { get; }

    /// <summary>Why these tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    private static string? Missing(bool scaled)
    {
        var tools = new List<string> { "openbox", "xprop" };
        if (scaled) tools.Add("xrdb");
        var missing = tools.Where(t => Tools.Find(t) is null).ToArray();
        return missing.Length == 0 ? null : "window-manager tests need " + string.Join(", ", missing) + " (install openbox, x11-utils, x11-xserver-utils)";
    }

    private bool ManagerRunning()
    {
        var (code, output, _) = ProgramRun.RunTool(Tools.Find("xprop")!, ["-root", "_NET_SUPPORTING_WM_CHECK"], X.Display, ToolTimeout);
        return code == 0 && output.Contains("window id", StringComparison.Ordinal);
    }

    private void Merge(string resources)
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, resources);
            var (code, _, error) = ProgramRun.RunTool(Tools.Find("xrdb")!, ["-nocpp", "-merge", file], X.Display, ToolTimeout);
            if (code != 0) throw new InvalidOperationException($"xrdb failed: {error}");
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The window's place and size on the screen, as the X server has it.</summary>
    public (int x, int y, int width, int height) Geometry(string windowId)
    {
        var (code, output, error) = ProgramRun.RunTool(Tools.Find("xdotool")!, ["getwindowgeometry", "--shell", windowId], X.Display, ToolTimeout);
        if (code != 0) throw new InvalidOperationException($"xdotool getwindowgeometry failed: {error}");
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void Dispose()
    {
        manager?.Stop();
        X.Dispose();
    }
}
