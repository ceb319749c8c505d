namespace Brawlboard.Engine;

/// <summary>
/// Where the engine runs work that must not hold up a frame (encoding a picture, writing or reading a file). The
/// desktop runs it on worker threads; the headless host runs it at once, on the calling thread, so that tests stay
/// deterministic. Game code never sees it: it waits on the engine's jobs (<see cref="PictureFileJob"/>).
/// </summary>
public interface IBackgroundWork
{
    void Run(Action work);
}

/// <summary>The headless stand-in: the work is done before <see cref="Run"/> returns.</summary>
public sealed class ImmediateBackgroundWork : IBackgroundWork
{
    public void Run(Action work) => work();
}
