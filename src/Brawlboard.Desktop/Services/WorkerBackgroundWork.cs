using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>The window's background work: on the thread pool, so that a picture's encoding or a file's write never holds up a frame.</summary>
internal sealed class WorkerBackgroundWork : IBackgroundWork
{
    public void Run(Action work) => ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false);
}
