using BenchmarkDotNet.Attributes;
using Brawlboard.Engine;

namespace Brawlboard.Bench.Simulation;

/// <summary>
/// Steady headless frames of 1/60 s of the heaviest battle (<see cref="SteadyBattle"/>: a full board of fifteen
/// units against the last level's army, kept fighting), beside the frame of an empty scene measured in the same
/// run. One scene serves every iteration and is warmed up for a minute of game time first, so the figure is a
/// battle in full swing, not the JIT or the first wakes. The bar: 10 µs a frame (100 000 frames a second) and no
/// allocation, with the real file store installed; the in-memory store tells the disk's share apart.
/// </summary>
/// <remarks>`dotnet run -c Release --project bench/Brawlboard.Bench -- --filter *BattleFrame*`</remarks>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 3, warmupCount: 20, iterationCount: 15)]
public class BattleFrameBenchmarks
{
    private const int Frames = 600;

    [Params(true, false)]
    public bool FileStore { get; set; }

    private SteadyBattle battle = null!;
    private HeadlessHost bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new SteadyBattle(FileStore);
        battle.Host.Step(60 * 60); // every unit in its strike rhythm, every arrow and pop-up pool in use
        bare = new HeadlessHost(new SceneList().Add("empty", static () => new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>()));
        bare.LoadScene("empty");
        bare.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bool running = battle.Running;
        battle.Dispose();
        bare.Dispose();
        if (!running) throw new InvalidOperationException("the battle ended while it was measured: the figures are not of a battle frame");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void Empty_scene_frame()
    {
        bare.Engine.MakeCurrent();
        bare.Step(Frames);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Battle_frame()
    {
        battle.Host.Engine.MakeCurrent();
        battle.Host.Step(Frames);
    }
}
