namespace Brawlboard.Engine;

/// <summary>The running program as game code sees it: where its files go, and quitting.</summary>
public static partial class Application
{
    /// <summary>The text that cached file names are appended to (see <see cref="DataDirectory.PersistentDataPath"/>).</summary>
    public static string persistentDataPath =>
        EngineRuntime.Require().Services.Host<DataDirectory>().PersistentDataPath;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => EngineRuntime.Require().RequestQuit();
}
