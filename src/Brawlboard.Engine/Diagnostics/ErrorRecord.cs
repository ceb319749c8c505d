namespace Brawlboard.Engine;

/// <summary>
/// The exceptions that escaped game code: the first <see cref="KeptInFull"/> with their stack traces, then only a
/// count and the latest line, so that a behaviour throwing every frame costs no memory over a long session.
/// </summary>
public sealed class ErrorRecord
{
    public const int KeptInFull = 20;

    private readonly List<string> first = new();

    /// <summary>The first exceptions, each its "Type.Method: message" line, a line break and the stack trace.</summary>
    public IReadOnlyList<string> First => first;

    /// <summary>How many exceptions were reported in all.</summary>
    public long Count { get; private set; }

    /// <summary>The line of the latest one, without its trace.</summary>
    public string? Latest { get; private set; }

    internal void Add(string line, string? stackTrace)
    {
        Count++;
        Latest = line;
        if (first.Count < KeptInFull) first.Add(line + Environment.NewLine + stackTrace);
    }
}
