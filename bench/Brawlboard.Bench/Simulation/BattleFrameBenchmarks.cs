using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brawlboard.Bench.Drawing;

namespace Brawlboard.Bench.Simulation;

/// <summary>
/// Headless frames of 1/60 s of the heaviest battle: a full board of fifteen units against the last level's army,
/// from one second into the fight. The mean is the cost of one frame (the bar: at least 100 000 frames a second,
/// 10 µs a frame); the allocation column includes the coin pop-ups that paying hits create.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 3)]
public class BattleFrameBenchmarks
{
    private const int Frames = 240;

    private BattleScene battle = null!;

    [IterationSetup]
    public void Setup() => battle = new BattleScene(540, 960, keepLog: false);

    [IterationCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Battle_frame() => battle.Host.Step(Frames);
}
