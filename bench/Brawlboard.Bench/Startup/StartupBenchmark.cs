using System.Globalization;
using System.Text.RegularExpressions;
using Brawlboard.Desktop;

namespace Brawlboard.Bench.Startup;

/// <summary>
/// <c>--startup [--pairs N] [--game PROGRAM] [--bare PROGRAM]</c>: process start to the first frame with content, the game's (its
/// loading screen with title, tagline and loading indicator, as a player starts it, with a data folder that has
/// been used once) against a bare window program of the same size and flags that draws one line of text, started
/// as interleaved pairs whose order alternates, so that a change of machine load falls on both. Both print their
/// own figure (BRAWLBOARD_FRAME_STATS=1). The game and the bare window are the ones built next to the benchmark
/// unless --game or --bare names another: a .dll is started through the dotnet host, anything else (a published
/// executable) directly, so that a published game is compared with a bare window published the same way. Needs a
/// display: run it under Xvfb.
/// </summary>
internal static partial class StartupBenchmark
{
    private const double Bar = 1.2;
    private const int WarmUpPairs = 2;
    private const int MaxFailedStarts = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [GeneratedRegex(@"first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();

    public static int Run(string[] args)
    {
        int pairs = 10;
        string program = BuiltProgram.Beside(BuiltProgram.Game);
        string bare = BuiltProgram.Beside(BuiltProgram.BareWindow);
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 < args.Length && args[i] == "--pairs" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) pairs = n;
            else if (i + 1 < args.Length && args[i] == "--game" && File.Exists(args[i + 1])) program = Path.GetFullPath(args[i + 1]);
            else if (i + 1 < args.Length && args[i] == "--bare" && File.Exists(args[i + 1])) bare = Path.GetFullPath(args[i + 1]);
            else
            {
                Console.Error.WriteLine("usage: --startup [--pairs N] [--game PROGRAM] [--bare PROGRAM]   (PROGRAM: a .dll or an executable)");
                return 2;
            }
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"start-up benchmark: {noDisplay} (run it under Xvfb: xvfb-run -s '-screen 0 1280x1024x24' ...)");
            return 1;
        }

        var dataDir = Directory.CreateTempSubdirectory("brawlboard-startup-").FullName;
        try
        {
            var game = new List<double>();
            var bareTimes = new List<double>();
            var failures = new List<string>();
            for (int i = -WarmUpPairs; i < pairs; i++)
            {
                bool gameFirst = i % 2 == 0;
                var (a, aFailure) = gameFirst ? FirstFrame(program, dataDir) : FirstFrame(bare, null);
                var (b, bFailure) = gameFirst ? FirstFrame(bare, null) : FirstFrame(program, dataDir);
                // A start that ends before its first frame is reported and its pair run again; a few are tolerated,
                // so that one crash does not throw away the run, and every one is printed.
                if ((aFailure ?? bFailure) is { } failure)
                {
                    failures.Add(failure);
                    Console.WriteLine($"  {failure}: the pair is run again");
                    if (failures.Count > MaxFailedStarts) throw new InvalidOperationException($"{failures.Count} starts failed");
                    i--;
                    continue;
                }
                if (i < 0) continue;
                (gameFirst ? game : bareTimes).Add(a);
                (gameFirst ? bareTimes : game).Add(b);
            }
            double g = Median(game), w = Median(bareTimes);
            Console.WriteLine(FormattableString.Invariant($"start-up: {pairs} interleaved pairs after {WarmUpPairs} unmeasured ones, process start to the first frame with content, of {program}"));
            Console.WriteLine(FormattableString.Invariant($"  game        median {g:0} ms (from {game.Min():0} to {game.Max():0})"));
            Console.WriteLine(FormattableString.Invariant($"  bare window median {w:0} ms (from {bareTimes.Min():0} to {bareTimes.Max():0}), of {bare}"));
            Console.WriteLine(FormattableString.Invariant($"  ratio {g / w:0.00} (bar {Bar:0.0}): {(g / w <= Bar ? "within" : "OVER")}"));
            if (failures.Count > 0) Console.WriteLine($"  {failures.Count} start(s) ended before their first frame and were run again");
            return g / w <= Bar ? 0 : 3;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Starts <paramref name="program"/>, the game on <paramref name="dataDir"/> or, when that is null, the bare window,
    /// reads the first-frame time it prints, and ends it; or says how it ended when it ends before drawing.
    /// </summary>
    private static (double ms, string? failure) FirstFrame(string program, string? dataDir)
    {
        var seen = new TaskCompletionSource<double>();
        void OnLine(string line)
        {
            if (FirstFrameLine().Match(line) is { Success: true } m) seen.TrySetResult(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        string name = dataDir is not null ? "the game" : "the bare window";
        var process = dataDir is not null
            ? BuiltProgram.Start(program, ["--data-dir", dataDir], OnLine, new Dictionary<string, string> { [FrameStats.EnvironmentVariable] = "1" })
            : BuiltProgram.Start(program, [], OnLine);
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!seen.Task.Wait(TimeSpan.FromMilliseconds(100)))
            {
                // Its last lines may still be on their way after it ended.
                if (process.HasExited && !seen.Task.Wait(TimeSpan.FromSeconds(1)))
                    return (0, $"{name} ended with exit code {process.ExitCode} before its first frame");
                if (clock.Elapsed > Patience) throw new TimeoutException($"{name} drew no first frame within {Patience.TotalSeconds} s");
            }
            return (seen.Task.Result, null);
        }
        finally
        {
            BuiltProgram.Stop(process);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
