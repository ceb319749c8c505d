using Brawlboard.Game;

namespace Brawlboard.Desktop;

/// <summary>How the house ads behave, for trying the game's reactions by hand.</summary>
public enum AdsMode
{
    /// <summary>A rewarded video is always ready and plays to the end when left alone.</summary>
    Ready,
    /// <summary>No video is ever ready.</summary>
    Unavailable,
    /// <summary>A video starts but is closed before it completes.</summary>
    Abandon,
}

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFps = 60;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>The data folder given with --data-dir, as a full path; null for the default.</summary>
    public string? DataDir { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>Whether --window gave the size, in pixels; the default size is taken at the desktop's scale.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Frames per second the loop paces itself to; 0 runs as fast as it can.</summary>
    public int Fps { get; init; } = DefaultFps;

    public AdsMode Ads { get; init; } = AdsMode.Ready;

    /// <summary>Whether a synthetic test-pattern camera is offered (--camera test).</summary>
    public bool TestCamera { get; init; }

    /// <summary>The scene the game opens on (--scene NAME).</summary>
    public string Scene { get; init; } = GameScenes.Loading;

    /// <summary>How many battles the autoplay bot plays before the program quits (--autoplay N); 0 when a person plays.</summary>
    public int AutoplayBattles { get; init; }

    /// <summary>Whether the developer keys work (--dev-keys, or BRAWLBOARD_DEV_KEYS=1).</summary>
    public bool DevKeys { get; init; }
    /// <summary>Whether the log is echoed to standard output as well as kept in the data folder (--verbose).</summary>
    public bool Verbose { get; init; }
}
