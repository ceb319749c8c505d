namespace Brawlboard.Engine;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where log lines are echoed as they are written (the desktop shell: standard output).</summary>
    public TextWriter? LogEcho { get; init; }

    /// <summary>Whether log lines are kept for reading back (tests).</summary>
    public bool KeepLog { get; init; } = true;

    /// <summary>The game's version as the host's build names it, for game code to show (<see cref="Application.version"/>).</summary>
    public string Version { get; init; } = "";

    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}
