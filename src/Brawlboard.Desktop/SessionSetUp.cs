using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop;

/// <summary>
/// What a start needs before its first frame, made on a thread of its own while the main thread opens the window:
/// the data folder (chosen, made and held against a second copy), the log, then the engine and its store (read and
/// parsed from disk). A start the data folder refuses ends with the reason before anything is shown, since the window
/// stays hidden until the set-up is done. A thread that ends, not a pool thread: the engine is current on the thread
/// that made it, and no pool thread may keep it so.
/// </summary>
internal sealed class SessionSetUp
{
    /// <summary>Why the start cannot go on, for standard error, and the exit code that says so.</summary>
    public sealed record Refusal(string Message, int ExitCode);

    private readonly Thread thread;
    private Session? session;
    private Refusal? refusal;
    private ExceptionDispatchInfo? failure;

    private SessionSetUp(Func<(Session?, Refusal?)> make)
    {
        thread = new Thread(() =>
        {
            try
            {
                (session, refusal) = make();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "session set-up" };
        thread.Start();
    }

    /// <summary>
    /// Starts the set-up; <paramref name="first"/> runs on its thread before anything else.
    /// </summary>
    public static SessionSetUp Start(DesktopOptions options, string[] args, Action first) => new(() =>
    {
        first();
        return Make(options, args);
    });

    /// <summary>The session, or why the start was refused, once made; what went wrong otherwise is thrown here, on the caller's thread.</summary>
    public (Session? session, Refusal? refusal) Result
    {
        get
        {
            thread.Join();
            failure?.Throw();
            return (session, refusal);
        }
    }

    private static (Session?, Refusal?) Make(DesktopOptions options, string[] args)
    {
        if (DataFolderChoice.Resolve(options.DataDir) is not { } dataDir)
            return (null, new Refusal("there is no home folder to keep progress in (HOME names none that exists); " +
                $"choose a folder with --data-dir DIR or the {DataFolderChoice.EnvironmentVariable} variable", Program.ExitRefused));
        var (readiness, problem) = DataFolderChoice.Prepare(dataDir);
        if (readiness != DataFolderChoice.Readiness.Ready)
        {
            // A path the player gave that cannot be a folder is a bad value; a folder the system will not make is not.
            bool typed = options.DataDir is not null || Environment.GetEnvironmentVariable(DataFolderChoice.EnvironmentVariable) is { Length: > 0 };
            return (null, new Refusal($"cannot use the data folder {dataDir}: {problem}",
                readiness == DataFolderChoice.Readiness.NotAFolder && typed ? Program.ExitBadInput : Program.ExitRefused));
        }
        var (folderLock, locking, lockProblem) = DataFolderLock.Take(dataDir);
        if (locking == DataFolderLock.Outcome.InUse)
            return (null, new Refusal($"the data folder {dataDir} is in use by another Brawlboard; " +
                "close that one first, or choose another folder with --data-dir", Program.ExitRefused));
        if (locking == DataFolderLock.Outcome.Refused)
            return (null, new Refusal($"the data folder {dataDir} cannot be held for this copy of Brawlboard: {lockProblem}; " +
                $"remove what is in the way of {DataFolderLock.FileName}, or choose another folder with --data-dir", Program.ExitRefused));

        bool writable = locking == DataFolderLock.Outcome.Held;
        var sinceStart = Stopwatch.StartNew();
        var log = LogFile.Open(dataDir, options.Verbose ? Console.Out : null, out var logProblem, () => sinceStart.Elapsed);
        try
        {
            log.WriteFileLine(LogHeader.Line(Program.Version, options.WindowWidth, options.WindowHeight, dataDir, args));
            var engine = MakeEngine(options, dataDir, writable ? null : lockProblem, log);
            return (new Session(dataDir, folderLock, log, engine, writable ? logProblem : null), null);
        }
        catch (Exception)
        {
            log.Dispose();
            folderLock?.Dispose();
            throw;
        }
    }

    private static EngineRuntime MakeEngine(DesktopOptions options, string dataDir, string? notWritable, LogFile log)
    {
        var engine = new EngineRuntime(new EngineOptions
        {
            // Each session plays differently; tests seed the headless host instead.
            Seed = System.Random.Shared.Next(),
            LogEcho = log,
            KeepLog = false,
            Version = Program.Version,
            ScreenWidth = options.WindowWidth,
            ScreenHeight = options.WindowHeight,
        });
        engine.MakeCurrent();
        DataDirectory.Install(engine, dataDir, PrefsWrites.Background);
        if (notWritable is not null)
        {
            engine.Log.Write($"data folder {dataDir} cannot be written: {notWritable}");
            Notices.Of(engine).Post("This data folder cannot be written: the game plays on, but progress will not be saved.");
        }
        return engine;
    }
}

/// <summary>A start's data folder (held for this copy when it can be written), its log and its engine; disposed in the reverse order.</summary>
internal sealed class Session(string dataDir, DataFolderLock? folderLock, LogFile log, EngineRuntime engine, string? logProblem) : IDisposable
{
    public string DataDir => dataDir;
    public LogFile Log => log;
    public EngineRuntime Engine => engine;

    /// <summary>Why the log could not be kept in the data folder, for standard error; null when it is.</summary>
    public string? LogProblem => logProblem;

    public void Dispose()
    {
        engine.Dispose();
        log.Dispose();
        folderLock?.Dispose();
    }
}
