namespace Brawlboard.Engine;

/// <summary>The running program as game code sees it: its version, where its files go, and quitting.</summary>
public static partial class Application
{
    /// <summary>The text that cached file names are appended to (see <see cref="DataDirectory.PersistentDataPath"/>).</summary>
    public static string persistentDataPath =>
        EngineRuntime.Require().Services.Host<DataDirectory>().PersistentDataPath;

    /// <summary>The game's version as its build names it ("0.1.0"); empty when the host names none.</summary>
    public static string version => EngineRuntime.Require().Version;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => EngineRuntime.Require().RequestQuit();
}
