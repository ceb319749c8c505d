namespace Brawlboard.Engine;

/// <summary>
/// Short messages to the player about the program itself (progress restored from a backup, saves failing, a data
/// folder that cannot be written). The engine posts them; the shell reads <see cref="Current"/> each frame and
/// shows it as a toast, one after another. Each one is also a log line.
/// </summary>
public sealed class Notices
{
    public const double ShowSeconds = 8;
    private const int Kept = 8;

    private readonly GameClock clock;
    private readonly Action<string> log;
    private readonly List<(string text, double posted)> recent = new();
    private readonly Queue<string> waiting = new();
    private string? showing;
    private double shownSince;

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
        if (waiting.Count < Kept) waiting.Enqueue(text);
        _ = Current;
    }

    /// <summary>
    /// The notice to show now, or null. Notices take turns: each is shown for <see cref="ShowSeconds"/> of game
    /// time, then the next one posted meanwhile, so that a later notice never hides an earlier one unread.
    /// </summary>
    public string? Current
    {
        get
        {
            if (showing is not null && clock.Time - shownSince < ShowSeconds) return showing;
            showing = waiting.Count > 0 ? waiting.Dequeue() : null;
            shownSince = clock.Time;
            return showing;
        }
    }

    /// <summary>The last few notices posted, oldest first.</summary>
    public IReadOnlyList<string> Recent => recent.ConvertAll(n => n.text);
}
