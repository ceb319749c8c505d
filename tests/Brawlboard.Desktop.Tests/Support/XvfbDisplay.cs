using System.Diagnostics;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>A private X server for the window tests, on the first free display number; stopped when disposed.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private const int FirstNumber = 200;
    private const int LastNumber = 299;
    private ProgramRun? server;

    public XvfbDisplay() : this(1280, 1024, [])
    {
    }

    /// <summary>
    /// A server whose one screen is <paramref name="width"/> × <paramref name="height"/> pixels, which keeps its
    /// resources and keyboard layout when its last client goes (a test sets them between programs).
    /// </summary>
    public static XvfbDisplay WithScreen(int width, int height) => new(width, height, ["-noreset"]);

    // One public constructor: the test classes take the display as their fixture.
    private XvfbDisplay(int width, int height, string[] options)
    {
        SkipReason = Tools.MissingForWindowTests();
        if (SkipReason is not null) return;
        for (int n = FirstNumber; n <= LastNumber && server is null; n++)
        {
            if (InUse(n)) continue;
            var run = ProgramRun.Start(Tools.Find("Xvfb")!, [$":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", .. options], null);
            if (WaitForSocket(n, run))
            {
                server = run;
                Display = $":{n}";
            }
            else
            {
                run.Dispose(); // lost a race for that number, or it would not start: try the next one
            }
        }
        if (server is null) SkipReason = "no X server could be started on displays :200 to :299";
    }

    /// <summary>Why the window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    public string Display { get; } = "";

    /// <summary>A display is taken while its lock names a live process; a socket without a lock is someone else's.</summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            // A stale lock (its server was killed) is cleared by the next server on that number.
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || ProcessAlive(pid);
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool ProcessAlive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static bool WaitForSocket(int n, ProgramRun run)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (run.HasExited) return false;
            // Two servers racing for one number: the socket may be the winner's while the loser retries the lock
            // for a second or two before it exits. The lock names the winner.
            if (File.Exists($"/tmp/.X11-unix/X{n}") && LockOwner(n) == run.Id) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static int? LockOwner(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // Asked to stop, the server removes its socket and lock; killed outright it would leave them behind.
    public void Dispose() => server?.Stop();
}
