using BenchmarkDotNet.Attributes;
using Brawlboard.Engine;

namespace Brawlboard.Bench.Engine;

/// <summary>
/// One headless frame of a scene of 1000 objects, each with one behaviour that takes an Update.
/// The frame time divided by 1000 is the engine's cost per Update call; a frame in steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class UpdateFrameBenchmarks : IDisposable
{
    public const int Behaviours = 1000;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneList().Add("tickers", () =>
        {
            for (int i = 0; i < Behaviours; i++) new GameObject("ticker " + i).AddComponent<Ticker>();
        }));
        host.LoadScene("tickers");
        host.Step(10); // past every Start and the first snapshot of the update list
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame_of_1000_updating_behaviours() => host.Step();
}
