using BenchmarkDotNet.Running;
using Brawlboard.Bench.Autoplay;
using Brawlboard.Bench.Drawing;
using Brawlboard.Bench.Memory;
using Brawlboard.Bench.Startup;
using Brawlboard.Bench.Storage;

namespace Brawlboard.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench/Brawlboard.Bench -- --filter *Frame*` picks benchmarks by name;
    // `-- --drawing` measures drawing in a window instead (Drawing/DrawingBenchmark.cs);
    // `-- --store-kills N` kills a saving process N times and checks the store after each (Storage/StoreKillSoak.cs);
    // `-- --battle [--battles 15]` fights the heaviest real battle with the file store and in memory (Simulation/RealBattleBenchmark.cs);
    // `-- --startup [--pairs 10]` times the game's first frame against a bare window's (Startup/StartupBenchmark.cs);
    // `-- --bare-meshes` is the memory benchmark's baseline: a bare window holding the battle's meshes (Memory/BareMeshWindow.cs);
    // `-- --memory [--battles 200]` follows the game's resident memory over autoplayed battles (Memory/MemorySoak.cs);
    // `-- autoplay --levels 40` plays the levels with the autoplay bot and prints the balance (Autoplay/AutoplayRun.cs).
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--drawing") return DrawingBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--battle") return Simulation.RealBattleBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--startup") return StartupBenchmark.Run(args[1..]);
        if (args.Length == 1 && args[0] == "--bare-meshes") return BareMeshWindow.Run();
        if (args.Length > 0 && args[0] == "--memory") return MemorySoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "autoplay") return AutoplayRun.Run(args[1..]);
        if (args.Length == 2 && args[0] == "--store-kills") return StoreKillSoak.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        if (args.Length == 2 && args[0] == StoreKillSoak.WriterFlag) return StoreKillSoak.Write(args[1]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
