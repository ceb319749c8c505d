namespace Brawlboard.Engine;

/// <summary>
/// The engine's plain diagnostic stream: lines without levels or timestamps, kept for tests and echoed where asked.
/// The echo holds each line once while it keeps coming back: a line met again among the last few different ones
/// is counted instead, and the count is echoed when the line drops out of that window, and at <see cref="Flush"/>.
/// </summary>
public sealed class LogSink
{
    /// <summary>How many different lines are watched for repeats.</summary>
    public const int RepeatWindow = 8;

    /// <summary>A count this high is echoed at once rather than only when the line stops.</summary>
    public const int LongestQuietRun = 10_000;

    private readonly List<string> lines = new();
    private readonly TextWriter? echo;
    private readonly List<(string line, int repeats)> recent = new();

    public LogSink(TextWriter? echo) => this.echo = echo;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Whether lines are kept in <see cref="Lines"/>; the desktop shell only echoes them.</summary>
    public bool Keep { get; set; } = true;

    public void Write(string line)
    {
        if (Keep) lines.Add(line);
        if (echo is null) return;
        int seen = IndexOfRecent(line);
        if (seen >= 0)
        {
            int repeats = recent[seen].repeats + 1;
            if (repeats == LongestQuietRun)
            {
                EchoRepeats(line, repeats);
                repeats = 0;
            }
            recent[seen] = (line, repeats);
            return;
        }
        echo.WriteLine(line);
        if (recent.Count == RepeatWindow)
        {
            var (dropped, repeats) = recent[0];
            recent.RemoveAt(0);
            if (repeats > 0) EchoRepeats(dropped, repeats);
        }
        recent.Add((line, 0));
    }

    // A plain loop: a frame that logs makes no garbage here.
    private int IndexOfRecent(string line)
    {
        for (int i = 0; i < recent.Count; i++)
            if (string.Equals(recent[i].line, line, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Echoes the counts still pending (at quit).</summary>
    public void Flush()
    {
        foreach (var (line, repeats) in recent)
            if (repeats > 0) EchoRepeats(line, repeats);
        recent.Clear();
        echo?.Flush();
    }

    private void EchoRepeats(string line, int repeats) => echo!.WriteLine($"{line}  [{repeats} more times]");

    public void Clear() => lines.Clear();
}
