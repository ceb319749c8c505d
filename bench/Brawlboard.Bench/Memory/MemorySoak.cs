using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Brawlboard.Desktop;
using Brawlboard.Bench.Startup;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Bench.Memory;

/// <summary>
/// <c>--memory [--battles N]</c>: the game in its window, left to the autoplay bot (--autoplay) for N battles, and its
/// resident memory (VmRSS of the game's process) read as it reports its 10th, 50th, 100th and 200th battle (the
/// checkpoints up to N). The store starts rich, so the bot fields a strong army at once and battles are short. Needs a
/// display (run it under Xvfb) and Linux's /proc.
/// </summary>
internal static partial class MemorySoak
{
    private const double Bar = 0.05;
    private static readonly int[] Checkpoints = [10, 50, 100, 200];

    [GeneratedRegex(@"^autoplay: battle (\d+) of")]
    private static partial Regex BattleLine();

    public static int Run(string[] args)
    {
        int battles = 200;
        if (args.Length == 2 && args[0] == "--battles" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= Checkpoints[0]) battles = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine($"usage: --memory [--battles N (at least {Checkpoints[0]})]");
            return 2;
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"memory soak: {noDisplay} (run it under Xvfb: xvfb-run -s '-screen 0 1280x1024x24' ...)");
            return 1;
        }

        var dataDir = Directory.CreateTempSubdirectory("brawlboard-memory-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, PrefsStore.FileName), JsonSerializer.Serialize(Stores.FirstRun().With("coin", 1_000_000_000)));
            var resident = new Dictionary<int, long>();
            int pid = 0;
            var process = BuiltProgram.Start(BuiltProgram.Beside(BuiltProgram.Game), ["--data-dir", dataDir, "--autoplay", battles.ToString(CultureInfo.InvariantCulture)], line =>
            {
                if (BattleLine().Match(line) is not { Success: true } m) return;
                int battle = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                if (!Checkpoints.Contains(battle)) return;
                long kb = ResidentKb(Volatile.Read(ref pid));
                lock (resident) resident[battle] = kb;
                Console.WriteLine(FormattableString.Invariant($"  after {battle,3} battles: {kb / 1024.0,7:0.0} MB resident"));
            });
            Volatile.Write(ref pid, process.Id);
            Console.WriteLine($"memory soak: {battles} autoplayed battles in the window");
            process.WaitForExit();
            int code = process.ExitCode;
            BuiltProgram.Stop(process);
            lock (resident)
            {
                if (code != 0 || !resident.ContainsKey(Checkpoints[0]))
                {
                    Console.Error.WriteLine($"memory soak: the game ended with exit code {code} before the checkpoints were read");
                    return 1;
                }
                int last = resident.Keys.Max();
                double growth = (double)resident[last] / resident[Checkpoints[0]] - 1;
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
