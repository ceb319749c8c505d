using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Support;

/// <summary>
/// What every headless rig of the game shares: a temporary folder of its own for the data folder, the game's
/// scenes on a headless engine over it (started again on the same folder for a new run of the game), and both
/// gone at the end. A rig adds the services, the first scene and the readers its tests need.
/// </summary>
public abstract class GameRig : IDisposable
{
    private HeadlessHost? host;

    /// <param name="purpose">Names the temporary folder ("brawlboard-online-test-…").</param>
    /// <param name="dataInSubfolder">The data folder is "data" inside the rig's folder, so that a test can tell whether anything was written beside it.</param>
    protected GameRig(string purpose, bool dataInSubfolder = false)
    {
        Root = Directory.CreateTempSubdirectory($"brawlboard-{purpose}-test-").FullName;
        DataDir = dataInSubfolder ? Directory.CreateDirectory(Path.Combine(Root, "data")).FullName : Root;
    }

    /// <summary>The rig's own temporary folder: the data folder, or the folder around it.</summary>
    protected string Root { get; }

    public string DataDir { get; }

    public HeadlessHost Host => host ?? throw new InvalidOperationException("no game started");

    /// <summary>
    /// Starts the game's scenes on a new headless engine over the data folder, naming <paramref name="version"/> as
    /// the game's version; the one before, if any, quits first.
    /// </summary>
    protected HeadlessHost StartEngine(int width = 540, int height = 960, float? timeStep = null, string version = "")
    {
        host?.Dispose();
        host = null;
        var started = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = width, ScreenHeight = height, Version = version });
        if (timeStep is { } step) started.TimeStep = step;
        DataDirectory.Install(started.Engine, DataDir);
        return host = started;
    }

    public virtual void Dispose()
    {
        host?.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a finishing writer: left for the system's temporary-folder cleaning.
        }
        GC.SuppressFinalize(this);
    }
}
