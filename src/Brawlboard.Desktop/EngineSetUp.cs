using System.Runtime.ExceptionServices;
using Brawlboard.Engine;

namespace Brawlboard.Desktop;

/// <summary>
/// Makes the engine on a thread of its own while the main thread opens the window. A thread that ends, not a pool
/// thread: the engine is current on the thread that made it, and no pool thread may keep it so.
/// </summary>
internal sealed class EngineSetUp
{
    private readonly Thread thread;
    private EngineRuntime? engine;
    private ExceptionDispatchInfo? failure;

    private EngineSetUp(Func<EngineRuntime> make)
    {
        thread = new Thread(() =>
        {
            try
            {
                engine = make();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "engine set-up" };
        thread.Start();
    }

    public static EngineSetUp Start(Func<EngineRuntime> make) => new(make);

    /// <summary>The engine, once made; what went wrong in the making is thrown here, on the caller's thread.</summary>
    public EngineRuntime Result
    {
        get
        {
            thread.Join();
            failure?.Throw();
            return engine!;
        }
    }
}
