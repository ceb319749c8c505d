using Brawlboard.Desktop.Audio;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop;

public static class Program
{
    private const string DevKeysVariable = "BRAWLBOARD_DEV_KEYS";

    public static string Version => typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"Brawlboard: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Brawlboard {Version}");
            return 0;
        }

        string dataDir = DataDirectory.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Brawlboard: cannot use the data folder {dataDir}: {e.Message}");
            return 1;
        }
        return Play(options, dataDir);
    }

    private static int Play(DesktopOptions options, string dataDir)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"Brawlboard: {noDisplay}");
            return 1;
        }
        var warmUp = StartupWarmUp.Start(options.Scene);
        using var window = DesktopWindow.Open(options.WindowWidth, options.WindowHeight, Path.Combine(dataDir, "screenshots"), out var windowError);
        if (window is null)
        {
            Console.Error.WriteLine($"Brawlboard: {windowError}");
            return 1;
        }

        using var engine = new EngineRuntime(new EngineOptions
        {
            // Each session plays differently; tests seed the headless host instead.
            Seed = System.Random.Shared.Next(),
            LogEcho = Console.Out,
            KeepLog = false,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
        });
        engine.MakeCurrent();
        DataDirectory.Install(engine, dataDir, PrefsWrites.Background);
        var services = DesktopServices.Install(engine, options);
        using var audio = RaylibAudioOutput.Install(engine);
        engine.DeveloperKeys = options.DevKeys || Environment.GetEnvironmentVariable(DevKeysVariable) == "1";
        engine.Scenes.SetBuildList(GameScenes.BuildList());
        warmUp.Wait();
        engine.Scenes.LoadNow(options.Scene);

        using (var renderer = new SceneRenderer(engine.Log.Write))
        {
            new GameLoop(engine, window, renderer, services, options.Fps, FrameStats.FromEnvironment(Console.Out)).Run();
        }
        engine.Shutdown();
        return 0;
    }
}
