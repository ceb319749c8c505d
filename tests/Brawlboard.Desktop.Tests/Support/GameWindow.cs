using System.Diagnostics;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>The game running on a private display, driven and photographed with the X tools.</summary>
public sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(10);
    private readonly string display;
    private readonly string dataDir;

    /// <summary>Starts the game on the board (the battle scene), past the loading screen and the menu.</summary>
    public GameWindow(XvfbDisplay x, params string[] args) : this(x, null, args)
    {
    }

    /// <summary>
    /// Starts the game on the board after <paramref name="prepareDataDir"/> has filled its fresh data folder (a saved
    /// store, say). It runs with --verbose, so that its log lines can be read from <see cref="ProgramRun.Stdout"/> as they come.
    /// </summary>
    public GameWindow(XvfbDisplay x, Action<string>? prepareDataDir, params string[] args)
        : this(x, prepareDataDir, null, ["--verbose", .. args])
    {
    }

    /// <summary>Starts the game on the board with <paramref name="args"/> on <paramref name="dataDir"/> (a fresh folder when null).</summary>
    public GameWindow(XvfbDisplay x, Action<string>? prepareDataDir, string? dataDir, string[] args)
        : this(x.Display, prepareDataDir, dataDir, ["--scene", "levels", .. args])
    {
    }

    /// <summary>Starts the game on <paramref name="scene"/> after <paramref name="prepareDataDir"/> has filled its fresh data folder.</summary>
    public static GameWindow OnScene(XvfbDisplay x, string scene, Action<string>? prepareDataDir, params string[] args) =>
        new(x.Display, prepareDataDir, null, ["--verbose", "--scene", scene, .. args]);

    /// <summary>Starts the game as a player does: on the loading screen.</summary>
    public static GameWindow AtStart(XvfbDisplay x, params string[] args) => new(x.Display, null, null, ["--verbose", .. args]);

    /// <summary>Starts the game on the loading screen after <paramref name="prepareDataDir"/> has filled its fresh data folder.</summary>
    public static GameWindow AtStartOn(XvfbDisplay x, Action<string> prepareDataDir, params string[] args) =>
        new(x.Display, prepareDataDir, null, ["--verbose", .. args]);

    /// <summary>Starts the game on the loading screen with these environment variables changed (null removes one).</summary>
    public static GameWindow AtStart(XvfbDisplay x, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        new(x.Display, null, null, ["--verbose", .. args], environment);

    private GameWindow(string display, Action<string>? prepareDataDir, string? dataDir, string[] args,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        this.display = display;
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("brawlboard-window-test-").FullName;
        prepareDataDir?.Invoke(this.dataDir);
        Game = ProgramRun.StartGame(display, environment ?? new Dictionary<string, string?>(), ["--data-dir", this.dataDir, .. args]);
        WindowId = WaitForWindow(TimeSpan.FromSeconds(60));
    }

    private readonly bool ownsDataDir;

    /// <summary>The game's data folder, removed when the window is disposed (when the window made it).</summary>
    public string DataDir => dataDir;

    public ProgramRun Game { get; }

    /// <summary>The X display the game runs on.</summary>
    public string Display => display;

    public string WindowId { get; }

    private string WaitForWindow(TimeSpan timeout)
    {
        var (code, output, _) = ProgramRun.RunTool(Tools.Find("xdotool")!,
            ["search", "--sync", "--onlyvisible", "--name", "^Brawlboard$"], display, timeout);
        var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        if (code != 0 || id is null)
            throw new InvalidOperationException($"no game window within {timeout.TotalSeconds} s; game output:\n{Game.Stdout}\n{Game.Stderr}");
        // Without a window manager focus is given, not taken: keys go to the focused window.
        ProgramRun.RunTool(Tools.Find("xdotool")!, ["windowfocus", "--sync", id], display, ToolTimeout);
        return id;
    }

    public ImageResult Screenshot()
    {
        var (code, png) = ProgramRun.RunToolForBytes(Tools.Find("import")!, ["-window", WindowId, "png:-"], display, ToolTimeout);
        if (code != 0 || png.Length == 0) throw new InvalidOperationException($"screenshot failed with exit code {code}");
        return ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
    }

    /// <summary>Screenshots until <paramref name="ready"/> holds (the first frames may not be drawn yet).</summary>
    public ImageResult ScreenshotWhen(Func<ImageResult, bool> ready, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Screenshot();
            if (ready(shot) || clock.Elapsed > timeout) return shot;
            Thread.Sleep(200);
        }
    }

    /// <summary>Waits until the window shows a drawn frame, so that the scene has started and reads the pointer and keys.</summary>
    public ImageResult WaitUntilDrawn(TimeSpan timeout)
    {
        var shot = ScreenshotWhen(s => s.ColourCount() > 16, timeout);
        if (shot.ColourCount() <= 16)
            throw new InvalidOperationException($"nothing drawn within {timeout.TotalSeconds} s; game output:\n{Game.Stdout}\n{Game.Stderr}");
        return shot;
    }

    /// <summary>The integer under <paramref name="key"/> in the game's prefs.json, or null while it lacks it.</summary>
    public int? Stored(string key) => StoredPrefs.Number(dataDir, key);

    /// <summary>Every integer in the game's prefs.json.</summary>
    public Dictionary<string, int> StoredNumbers() => StoredPrefs.Numbers(dataDir);

    /// <summary>Runs xdotool commands against the window's display, e.g. "keydown", "Escape".</summary>
    public void XDoTool(params string[] args)
    {
        var (code, _, error) = ProgramRun.RunTool(Tools.Find("xdotool")!, args, display, ToolTimeout);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }

    /// <summary>
    /// A press and a release of the left button at a window point. The game samples the button once a frame, so
    /// each state is held for <paramref name="holdSeconds"/>; a press and release within one frame would never be seen.
    /// </summary>
    public void Click(System.Numerics.Vector2 at, float holdSeconds = 0.15f)
    {
        string hold = Seconds(holdSeconds);
        XDoTool("mousemove", "--window", WindowId, Pixels(at.X), Pixels(at.Y), "sleep", hold,
            "mousedown", "1", "sleep", hold, "mouseup", "1", "sleep", hold);
    }

    /// <summary>
    /// Clicks at <paramref name="at"/> until <paramref name="done"/> holds, up to three clicks each given a third of
    /// <paramref name="timeout"/>: a frame that a very busy machine makes long can let a press and its release fall
    /// between two samples. Only for a press whose repeat is harmless once it has worked (checked before each try).
    /// </summary>
    public bool ClickUntil(System.Numerics.Vector2 at, Func<bool> done, TimeSpan timeout)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (done()) return true;
            Click(at, holdSeconds: 0.3f);
            if (Wait.Until(done, timeout / 3)) return true;
        }
        return done();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> moves, and releases there.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int steps = 8)
    {
        var drag = new List<string> { "mousemove", "--window", WindowId, Pixels(from.X), Pixels(from.Y), "sleep", "0.3", "mousedown", "1", "sleep", "0.3" };
        for (int i = 1; i <= steps; i++)
        {
            var p = System.Numerics.Vector2.Lerp(from, to, i / (float)steps);
            drag.AddRange(["mousemove", "--window", WindowId, Pixels(p.X), Pixels(p.Y), "sleep", "0.05"]);
        }
        drag.AddRange(["sleep", "0.3", "mouseup", "1"]);
        XDoTool([.. drag]);
    }

    private static string Seconds(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static string Pixels(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A key held long enough for the game to see it held, then released.</summary>
    public void Tap(string key) => XDoTool("keydown", key, "sleep", "0.1", "keyup", key, "sleep", "0.1");

    /// <summary>Asks the window to close the way a window manager does.</summary>
    public void RequestClose()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "tools", "xclose.py");
        var (code, _, error) = ProgramRun.RunTool(Tools.Find("python3")!, [script, WindowId], display, ToolTimeout);
        if (code != 0) throw new InvalidOperationException($"xclose failed: {error}");
    }

    /// <summary>Closes the window the way a window manager does and expects a clean exit: code 0, no exception logged.</summary>
    public void CloseAndExpectCleanExit(TimeSpan timeout)
    {
        RequestClose();
        Assert.Equal(0, Game.WaitForExit(timeout));
        Assert.DoesNotContain("exception", Game.Stdout, StringComparison.OrdinalIgnoreCase);
    }

    public void Dispose()
    {
        Game.Dispose();
        if (!ownsDataDir) return;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }
}
