using BenchmarkDotNet.Running;

namespace Brawlboard.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench/Brawlboard.Bench -- --filter *Frame*` picks benchmarks by name.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
