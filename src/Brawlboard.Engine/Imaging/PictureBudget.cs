namespace Brawlboard.Engine;

/// <summary>
/// The memory the pictures downloaded for one scene may take once decoded: a screen of many rows with big icons
/// shows those that fit and leaves the rest out, instead of taking memory without end. The count starts again
/// with each scene, whose pictures go with it.
/// </summary>
public sealed class PictureBudget
{
    /// <summary>Decoded bytes (four a pixel) the downloaded pictures of a scene may take together.</summary>
    public const long Bytes = 64L * 1024 * 1024;

    private Scene? scene;
    private long taken;

    public static PictureBudget Of(EngineRuntime engine) => engine.Services.GetOrAdd(static () => new PictureBudget());

    /// <summary>Bytes taken by the active scene's downloaded pictures.</summary>
    public long Taken(EngineRuntime engine)
    {
        if (scene != engine.Scenes.ActiveScene) (scene, taken) = (engine.Scenes.ActiveScene, 0);
        return taken;
    }

    /// <summary>Takes room for a picture of <paramref name="bytes"/>; false, taking nothing, when it does not fit.</summary>
    public bool TryTake(EngineRuntime engine, long bytes)
    {
        if (Taken(engine) + bytes > Bytes) return false;
        taken += bytes;
        return true;
    }
}
