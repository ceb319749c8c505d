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

        // The data folder, the log, the engine and its store are made on a thread of their own while the window opens
        // (hidden until the first frame, so that a start the data folder refuses shows nothing), and what else the first
        // frame needs on workers that this thread starts.
        var work = new StartupWork(options.Scene);
        var setUp = SessionSetUp.Start(options, args, work.Start);
        // A data folder that cannot be used is reported before a window that cannot be opened.
        if (DisplayCheck.Problem() is { } noDisplay) return Refuse(setUp, noDisplay);
        using var window = DesktopWindow.Open(options.WindowWidth, options.WindowHeight, options.WindowSizeGiven, out var windowError, work.Icon);
        if (window is null) return Refuse(setUp, windowError!);
        var (session, refusal) = setUp.Result;
        if (session is null) return Report(refusal!);
        using (session)
        {
            if (session.LogProblem is { } logProblem) Console.Error.WriteLine($"Brawlboard: {logProblem}");
            return Play(options, window, session, work);
        }
    }

    internal const int ExitRefused = 1;
    internal const int ExitBadInput = 2;

    private static int Report(SessionSetUp.Refusal refusal)
    {
        Console.Error.WriteLine($"Brawlboard: {refusal.Message}");
        return refusal.ExitCode;
    }

    /// <summary>Ends a start that has no window: the set-up's own refusal comes first, else <paramref name="noWindow"/>.</summary>
    private static int Refuse(SessionSetUp setUp, string noWindow)
    {
        var (session, refusal) = setUp.Result;
        if (refusal is not null) return Report(refusal);
        session?.Dispose();
        Console.Error.WriteLine($"Brawlboard: {noWindow}");
        return ExitRefused;
    }

    private static int Play(DesktopOptions options, DesktopWindow window, Session session, StartupWork work)
    {
        var stats = FrameStats.FromEnvironment(Console.Out);
        var engine = session.Engine;
        engine.MakeCurrent();
        engine.ScreenWidth = window.Width;
        engine.ScreenHeight = window.Height;
        engine.Log.Write(window.SizeUsed);
        engine.DeveloperKeys = options.DevKeys || Environment.GetEnvironmentVariable(DevKeysVariable) == "1";
        engine.Scenes.SetBuildList(SceneBuilders.BuildList());

        using (var renderer = new SceneRenderer(engine.Log.Write, work.Faces))
        {
            work.WarmUp.FirstScene.Wait();
            engine.Scenes.LoadNow(options.Scene);
            window.Show();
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
            work.FirstFrameShown();
            renderer.Fonts.Widen();

            var services = DesktopServices.Install(engine, options);
            using var audio = RaylibAudioOutput.Install(engine, () => window.Minimised);
            // Minimised, the window stops the frames until it is back: the sounds are held from a watch of its own.
            X11MapWatch.Start(audio.WindowShown);
            engine.Services.RequireHostServices();
            renderer.Rehearse();
            var autoplay = AutoplaySession.Start(engine, options.AutoplayBattles, Console.Out);
            renderer.QueueAhead(work.WarmUp.Portraits.Result);
            var notices = Notices.Of(engine);
            var screenshots = new Screenshots(engine.Services.Get<FileStore>(), engine.Log.Write, text => notices.Post(text, Notices.BriefSeconds));
            DisplayLoss.OnLost(() =>
            {
                engine.Log.Write("the window was destroyed from outside: closing");
                return Close(engine, session.DataDir);
            });
            new GameLoop(engine, window, renderer, services, screenshots, options.Fps, stats, autoplay).Run();
        }
        return Close(engine, session.DataDir);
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
