namespace Brawlboard.Engine;

/// <summary>The game's log: one plain line per call.</summary>
public static class Log
{
    public static void Write(string line)
    {
        if (EngineRuntime.Current is { } engine) engine.Log.Write(line);
        else Console.Out.WriteLine(line);
    }

    public static void Write(object? value) => Write(value?.ToString() ?? "Null");
}
