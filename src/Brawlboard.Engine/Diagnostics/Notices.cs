namespace Brawlboard.Engine;

/// <summary>
/// Short messages to the player about the program itself (progress restored from a backup, saves failing, a data
/// folder that cannot be written). The engine posts them; the shell reads <see cref="Current"/> each frame and
/// shows it as a toast for <see cref="ShowSeconds"/>. Each one is also a log line.
/// </summary>
public sealed class Notices
{
    public const double ShowSeconds = 8;
    private const int Kept = 8;

    private readonly GameClock clock;
    private readonly Action<string> log;
    private readonly List<(string text, double posted)> recent = new();

    public Notices(GameClock clock, Action<string> log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The notices of this engine, made on first use.</summary>
    public static Notices Of(EngineRuntime engine) =>
        engine.Services.GetOrAdd(engine, static e => new Notices(e.Clock, e.Log.Write));

    public void Post(string text)
    {
        log("notice: " + text);
        if (recent.Count == Kept) recent.RemoveAt(0);
        recent.Add((text, clock.Time));
    }

    /// <summary>The newest notice still to be shown, or null.</summary>
    public string? Current =>
        recent.Count > 0 && clock.Time - recent[^1].posted < ShowSeconds ? recent[^1].text : null;

    /// <summary>The last few notices posted, oldest first.</summary>
    public IReadOnlyList<string> Recent => recent.ConvertAll(n => n.text);
}
