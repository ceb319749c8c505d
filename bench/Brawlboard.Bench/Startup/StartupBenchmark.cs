using System.Globalization;
using System.Text.RegularExpressions;
using Brawlboard.Desktop;

namespace Brawlboard.Bench.Startup;

/// <summary>
/// <c>--startup [--pairs N]</c>: process start to the first drawn frame of the game (as a player starts it, on the
/// loading screen, with a data folder that has been used once) against a bare window program of the same size and
/// flags, started as interleaved pairs whose order alternates, so that a change of machine load falls on both. Both
/// print their own figure (BRAWLBOARD_FRAME_STATS=1). Needs a display: run it under Xvfb.
/// </summary>
internal static partial class StartupBenchmark
{
    private const double Bar = 1.5;
    private const int WarmUpPairs = 2;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [GeneratedRegex(@"first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();

    public static int Run(string[] args)
    {
        int pairs = 10;
        if (args.Length == 2 && args[0] == "--pairs" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) pairs = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: --startup [--pairs N]");
            return 2;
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
            var bare = new List<double>();
            for (int i = -WarmUpPairs; i < pairs; i++)
            {
                bool gameFirst = i % 2 == 0;
                double a = FirstFrame(gameFirst, dataDir), b = FirstFrame(!gameFirst, dataDir);
                if (i < 0) continue;
                (gameFirst ? game : bare).Add(a);
                (gameFirst ? bare : game).Add(b);
            }
            double g = Median(game), w = Median(bare);
            Console.WriteLine(FormattableString.Invariant($"start-up: {pairs} interleaved pairs after {WarmUpPairs} unmeasured ones, process start to first drawn frame"));
            Console.WriteLine(FormattableString.Invariant($"  game        median {g:0} ms (from {game.Min():0} to {game.Max():0})"));
            Console.WriteLine(FormattableString.Invariant($"  bare window median {w:0} ms (from {bare.Min():0} to {bare.Max():0})"));
            Console.WriteLine(FormattableString.Invariant($"  ratio {g / w:0.00} (bar {Bar:0.0}): {(g / w <= Bar ? "within" : "OVER")}"));
            return g / w <= Bar ? 0 : 3;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Starts the game or the bare window, reads the first-frame time it prints, and ends it.</summary>
    private static double FirstFrame(bool game, string dataDir)
    {
        var seen = new TaskCompletionSource<double>();
        void OnLine(string line)
        {
            if (FirstFrameLine().Match(line) is { Success: true } m) seen.TrySetResult(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        var process = game
            ? BuiltProgram.Start(BuiltProgram.Game, ["--data-dir", dataDir], OnLine, new Dictionary<string, string> { [FrameStats.EnvironmentVariable] = "1" })
            : BuiltProgram.Start(BuiltProgram.BareWindow, [], OnLine);
        try
        {
            if (!seen.Task.Wait(Patience)) throw new TimeoutException($"{(game ? "the game" : "the bare window")} drew no first frame within {Patience.TotalSeconds} s");
            return seen.Task.Result;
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
