namespace Brawlboard.Engine;

/// <summary>
/// Short messages to the player about the program itself (progress restored from a backup, saves failing, a data
/// folder that cannot be written, a link that could not be opened). The engine and the shell post them; the shell
/// reads <see cref="Current"/> each frame and shows it as a toast, one after another. Each one is also a log line.
/// </summary>
public sealed class Notices
{
    public const double ShowSeconds = 8;

    /// <summary>How long a notice that only confirms or explains a press shows: long enough to read, short enough not to pile up.</summary>
    public const double BriefSeconds = 3;

    private const int Kept = 8;

    private readonly GameClock clock;
    private readonly Action<string> log;
    private readonly List<(string text, double posted)> recent = new();
    private readonly Queue<(string text, double seconds)> waiting = new();
    private string? showing;
    private double showingSeconds;
    private double shownSince;

    public Notices(GameClock clock, Action<string> log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The notices of this engine, made on first use.</summary>
    public static Notices Of(EngineRuntime engine) =>
        engine.Services.GetOrAdd(engine, static e => new Notices(e.Clock, e.Log.Write));

    public void Post(string text) => Post(text, ShowSeconds);

    /// <summary>
    /// Posts a notice shown for <paramref name="seconds"/> of game time. The same text posted again while it
    /// shows starts its time afresh, and while it waits is not queued twice.
    /// </summary>
    public void Post(string text, double seconds)
    {
        log("notice: " + text);
        if (recent.Count == Kept) recent.RemoveAt(0);
        recent.Add((text, clock.Time));
        // An expired notice makes way first, so that the same text posted after it shows again.
        _ = Current;
        if (showing == text) shownSince = clock.Time;
        else if (!waiting.Any(w => w.text == text) && waiting.Count < Kept) waiting.Enqueue((text, seconds));
        _ = Current;
    }

    /// <summary>
    /// The notice to show now, or null. Notices take turns: each is shown for its time, then the next one posted
    /// meanwhile, so that a later notice never hides an earlier one unread.
    /// </summary>
    public string? Current
    {
        get
        {
            if (showing is not null && clock.Time - shownSince < showingSeconds) return showing;
            (showing, showingSeconds) = waiting.Count > 0 ? waiting.Dequeue() : (null, 0);
            shownSince = clock.Time;
            return showing;
        }
    }

    /// <summary>The last few notices posted, oldest first.</summary>
    public IReadOnlyList<string> Recent => recent.ConvertAll(n => n.text);
}
