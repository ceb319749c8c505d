using BenchmarkDotNet.Running;
using Brawlboard.Bench.Autoplay;
using Brawlboard.Bench.Drawing;

namespace Brawlboard.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench/Brawlboard.Bench -- --filter *Frame*` picks benchmarks by name;
    // `-- --drawing` measures drawing in a window instead (Drawing/DrawingBenchmark.cs);
    // `-- autoplay --levels 40` plays the levels with the autoplay bot and prints the balance (Autoplay/AutoplayRun.cs).
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--drawing") return DrawingBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "autoplay") return AutoplayRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
