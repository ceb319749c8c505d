namespace Brawlboard.Engine;

/// <summary>The engine's plain diagnostic stream: lines without levels or timestamps, kept for tests and echoed where asked.</summary>
public sealed class LogSink
{
    private readonly List<string> lines = new();
    private readonly TextWriter? echo;

    public LogSink(TextWriter? echo) => this.echo = echo;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Whether lines are kept in <see cref="Lines"/>; the desktop shell only echoes them.</summary>
    public bool Keep { get; set; } = true;

    public void Write(string line)
    {
        if (Keep) lines.Add(line);
        echo?.WriteLine(line);
    }

    public void Clear() => lines.Clear();
}
