using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Brawlboard.Desktop;
using Brawlboard.Bench.Startup;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Bench.Memory;

/// <summary>
/// <c>--memory [--battles N] [--game PROGRAM]</c>: resident memory (VmRSS of the process) of the game on its loading
/// screen (a first start, on a fresh data folder), of the bare window holding its one frame and of a bare window
/// holding the battle's meshes (<see cref="BareMeshWindow"/>), each read once it has settled after the first frame; then the game in its window, left to the autoplay bot (--autoplay) for N battles,
/// read as it reports its 10th, 50th, 100th and 200th battle (the checkpoints up to N), beside the bare window's. The
/// store starts rich, so the bot fields a strong army at once and battles are short. The game is the one built next
/// to the benchmark unless --game names another (a published executable, say); the bare window is the one built next
/// to the benchmark. Needs a display (run it under Xvfb) and Linux's /proc.
/// </summary>
internal static partial class MemorySoak
{
    private const double Bar = 0.05;
    private const double MeshesBar = 2.0;
    private const string BenchProgram = "Brawlboard.Bench";
    private static readonly int[] Checkpoints = [10, 50, 100, 200];

    [GeneratedRegex(@"^autoplay: battle (\d+) of")]
    private static partial Regex BattleLine();

    public static int Run(string[] args)
    {
        int battles = 200;
        string program = BuiltProgram.Beside(BuiltProgram.Game);
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 < args.Length && args[i] == "--battles" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= Checkpoints[0]) battles = n;
            else if (i + 1 < args.Length && args[i] == "--game" && File.Exists(args[i + 1])) program = Path.GetFullPath(args[i + 1]);
            else
            {
                Console.Error.WriteLine($"usage: --memory [--battles N (at least {Checkpoints[0]})] [--game PROGRAM]   (PROGRAM: the game's .dll or executable)");
                return 2;
            }
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"memory soak: {noDisplay} (run it under Xvfb: xvfb-run -s '-screen 0 1280x1024x24' ...)");
            return 1;
        }

        Console.WriteLine($"memory soak: {program}");
        long loadingKb = SettledResident(program, fresh => ["--data-dir", fresh]);
        long bareKb = SettledResident(BuiltProgram.Beside(BuiltProgram.BareWindow), _ => ["--hold"]);
        long meshesKb = SettledResident(BuiltProgram.Beside(BenchProgram), _ => ["--bare-meshes"]);
        Console.WriteLine(FormattableString.Invariant($"  loading screen: {loadingKb / 1024.0,7:0.0} MB resident"));
        Console.WriteLine(FormattableString.Invariant($"  bare window:    {bareKb / 1024.0,7:0.0} MB resident; the loading screen {(double)loadingKb / bareKb:0.00} x that"));
        Console.WriteLine(FormattableString.Invariant(
            $"  bare window with the battle's meshes: {meshesKb / 1024.0,7:0.0} MB resident; the loading screen {(double)loadingKb / meshesKb:0.00} x that (bar {MeshesBar:0.0})"));

        var dataDir = Directory.CreateTempSubdirectory("brawlboard-memory-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, PrefsStore.FileName), JsonSerializer.Serialize(Stores.FirstRun().With("coin", 1_000_000_000)));
            var resident = new Dictionary<int, long>();
            int pid = 0;
            var process = BuiltProgram.Start(program, ["--data-dir", dataDir, "--autoplay", battles.ToString(CultureInfo.InvariantCulture)], line =>
            {
                if (BattleLine().Match(line) is not { Success: true } m) return;
                int battle = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                if (!Checkpoints.Contains(battle)) return;
                long kb = ResidentKb(Volatile.Read(ref pid));
                lock (resident) resident[battle] = kb;
                Console.WriteLine(FormattableString.Invariant(
                    $"  after {battle,3} battles: {kb / 1024.0,7:0.0} MB resident, {(double)kb / bareKb:0.00} x the bare window, {(double)kb / meshesKb:0.00} x the bare window with the battle's meshes"));
            });
            Volatile.Write(ref pid, process.Id);
            Console.WriteLine($"memory soak: {battles} autoplayed battles in the window");
            process.WaitForExit();
            int code = process.ExitCode;
            BuiltProgram.Stop(process);
            lock (resident)
            {
                if (code != 0 || !resident.TryGetValue(Checkpoints[0], out long first))
                {
                    Console.Error.WriteLine($"memory soak: the game ended with exit code {code} before the checkpoints were read");
                    return 1;
                }
                int last = resident.Keys.Max();
                double growth = (double)resident[last] / first - 1;
                Console.WriteLine(FormattableString.Invariant(
                    $"  after {last} against after {Checkpoints[0]}: {growth * 100:+0.0;-0.0} % (bar {Bar * 100:0} %): {(growth <= Bar ? "within" : "OVER")}"));
                return growth <= Bar ? 0 : 3;
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Starts <paramref name="program"/> on a fresh data folder with the arguments <paramref name="args"/> makes of it,
    /// and reads its resident set once its first frame is drawn and the set has settled: the last eight readings, a
    /// quarter of a second apart, within 1 % of each other (or the last reading after 30 s).
    /// </summary>
    private static long SettledResident(string program, Func<string, string[]> args)
    {
        var fresh = Directory.CreateTempSubdirectory("brawlboard-memory-fresh-").FullName;
        var drawn = new ManualResetEventSlim();
        var process = BuiltProgram.Start(program, args(fresh), line => { if (line.Contains("first frame drawn", StringComparison.Ordinal)) drawn.Set(); },
            new Dictionary<string, string> { [FrameStats.EnvironmentVariable] = "1" });
        try
        {
            if (!drawn.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException($"{program} drew no first frame within 60 s");
            var readings = new List<long>();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                Thread.Sleep(250);
                readings.Add(ResidentKb(process.Id));
                var last = readings.TakeLast(8).ToArray();
                if (last.Length == 8 && last.Max() - last.Min() <= last.Max() / 100) return last[^1];
                if (clock.Elapsed > TimeSpan.FromSeconds(30)) return readings[^1];
            }
        }
        finally
        {
            BuiltProgram.Stop(process);
            Directory.Delete(fresh, recursive: true);
        }
    }

    /// <summary>The process's resident set from /proc, in kB.</summary>
    private static long ResidentKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"no VmRSS in /proc/{pid}/status");
    }
}
