using System.Reflection;
using Brawlboard.Desktop.Audio;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Services;
using Brawlboard.Desktop.X11;
using Brawlboard.Engine;
using Brawlboard.Game;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

public static class Program
{
    private const string DevKeysVariable = "BRAWLBOARD_DEV_KEYS";

    /// <summary>The build's version (the one Directory.Build.props names), as --version and the about tab show it.</summary>
    public static string Version { get; } =
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"Brawlboard: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitBadInput;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine(MenuSceneTabBar.VersionText(Version));
            return 0;
        }

        if (DataFolderChoice.Resolve(options.DataDir) is not { } dataDir)
        {
            Console.Error.WriteLine("Brawlboard: there is no home folder to keep progress in (HOME names none that exists); " +
                $"choose a folder with --data-dir DIR or the {DataFolderChoice.EnvironmentVariable} variable");
            return ExitRefused;
        }
        var (readiness, problem) = DataFolderChoice.Prepare(dataDir);
        if (readiness != DataFolderChoice.Readiness.Ready)
        {
            Console.Error.WriteLine($"Brawlboard: cannot use the data folder {dataDir}: {problem}");
            // A path the player gave that cannot be a folder is a bad value; a folder the system will not make is not.
            bool typed = options.DataDir is not null || Environment.GetEnvironmentVariable(DataFolderChoice.EnvironmentVariable) is { Length: > 0 };
            return readiness == DataFolderChoice.Readiness.NotAFolder && typed ? ExitBadInput : ExitRefused;
        }
        var (folderLock, locking, lockProblem) = DataFolderLock.Take(dataDir);
        if (locking == DataFolderLock.Outcome.InUse)
        {
            Console.Error.WriteLine($"Brawlboard: the data folder {dataDir} is in use by another Brawlboard; " +
                "close that one first, or choose another folder with --data-dir");
            return ExitRefused;
        }
        if (locking == DataFolderLock.Outcome.Refused)
        {
            Console.Error.WriteLine($"Brawlboard: the data folder {dataDir} cannot be held for this copy of Brawlboard: {lockProblem}; " +
                $"remove what is in the way of {DataFolderLock.FileName}, or choose another folder with --data-dir");
            return ExitRefused;
        }
        using (folderLock)
        {
            bool writable = locking == DataFolderLock.Outcome.Held;
            var sinceStart = System.Diagnostics.Stopwatch.StartNew();
            using var log = LogFile.Open(dataDir, options.Verbose ? Console.Out : null, out var logProblem, () => sinceStart.Elapsed);
            log.WriteFileLine(LogHeader.Line(Version, options.WindowWidth, options.WindowHeight, dataDir, args));
            if (logProblem is not null && writable) Console.Error.WriteLine($"Brawlboard: {logProblem}");
            return Play(options, dataDir, writable ? null : lockProblem, log);
        }
    }

    private const int ExitRefused = 1;
    private const int ExitBadInput = 2;

    private static EngineRuntime MakeEngine(DesktopOptions options, string dataDir, string? notWritable, LogFile log)
    {
        var engine = new EngineRuntime(new EngineOptions
        {
            // Each session plays differently; tests seed the headless host instead.
            Seed = System.Random.Shared.Next(),
            LogEcho = log,
            KeepLog = false,
            Version = Version,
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

    private static int Play(DesktopOptions options, string dataDir, string? notWritable, LogFile log)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"Brawlboard: {noDisplay}");
            return ExitRefused;
        }
        // The engine and the store (read and parsed from disk) are made on a thread of their own while the window opens,
        // and the fonts' glyphs are drawn on workers.
        var faces = UiFonts.Faces.Start();
        // Started now too: the first scene's code is compiled on a worker, and the drawing code on another.
        var warmUp = StartupWarmUp.Start(options.Scene);
        DrawingCodeWarmUp.Start();
        var making = EngineSetUp.Start(() => MakeEngine(options, dataDir, notWritable, log));
        using var window = DesktopWindow.Open(options.WindowWidth, options.WindowHeight, options.WindowSizeGiven, out var windowError);
        if (window is null)
        {
            Console.Error.WriteLine($"Brawlboard: {windowError}");
            making.Result.Dispose();
            return ExitRefused;
        }
        var stats = FrameStats.FromEnvironment(Console.Out);

        using var engine = making.Result;
        engine.MakeCurrent();
        engine.ScreenWidth = window.Width;
        engine.ScreenHeight = window.Height;
        engine.Log.Write(window.SizeUsed);
        engine.DeveloperKeys = options.DevKeys || Environment.GetEnvironmentVariable(DevKeysVariable) == "1";
        engine.Scenes.SetBuildList(SceneBuilders.BuildList());

        using (var renderer = new SceneRenderer(engine.Log.Write, faces))
        {
            warmUp.FirstScene.Wait();
            engine.Scenes.LoadNow(options.Scene);
            // The loading screen is the first frame shown as it is built (title, tagline, indicator), before what it
            // does not need: its behaviours change nothing on it in their first frame, and start in the loop's first
            // frame, once the services and the sound device below are in place (the music starts there). Another
            // first scene (a developer's --scene) sets its texts when it starts, so it shows from the loop on.
            if (options.Scene == GameScenes.Loading)
            {
                BeginDrawing();
                renderer.Draw(engine);
                EndDrawing();
                stats?.FirstFrameDrawn();
            }

            var services = DesktopServices.Install(engine, options);
            using var audio = RaylibAudioOutput.Install(engine, () => window.Minimised);
            // Minimised, the window stops the frames until it is back: the sounds are held from a watch of its own.
            X11MapWatch.Start(audio.WindowShown);
            engine.Services.RequireHostServices();
            renderer.Rehearse();
            var autoplay = AutoplaySession.Start(engine, options.AutoplayBattles, Console.Out);
            renderer.QueueAhead(warmUp.Portraits.Result);
            var notices = Notices.Of(engine);
            var screenshots = new Screenshots(engine.Services.Get<FileStore>(), engine.Log.Write, text => notices.Post(text, Notices.BriefSeconds));
            DisplayLoss.OnLost(() =>
            {
                engine.Log.Write("the window was destroyed from outside: closing");
                return Close(engine, dataDir);
            });
            new GameLoop(engine, window, renderer, services, screenshots, options.Fps, stats, autoplay).Run();
        }
        return Close(engine, dataDir);
    }

    /// <summary>Ends the game and waits for its last save; the exit code says whether that save was made.</summary>
    private static int Close(EngineRuntime engine, string dataDir)
    {
        engine.Shutdown();
        var store = engine.Services.Get<PrefsStore>();
        if (store.HasUnsavedChanges)
        {
            Console.Error.WriteLine($"Brawlboard: the last progress could not be saved in {dataDir}: {store.WriteFailure}");
            return ExitRefused;
        }
        return 0;
    }
}
