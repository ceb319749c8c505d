using BenchmarkDotNet.Attributes;
using Brawlboard.Engine;

namespace Brawlboard.Bench.Engine;

/// <summary>
/// One headless frame of 100 active updating objects, alone and beside 10 000 inactive ones that each carry an
/// updating behaviour (hidden panels, pooled units). The two rows should match within noise: inactive objects
/// must cost nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class InactiveObjectsFrameBenchmarks : IDisposable
{
    public const int ActiveObjects = 100;

    [Params(0, 10_000)]
    public int InactiveObjects { get; set; }

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneList().Add("pool", () =>
        {
            for (int i = 0; i < InactiveObjects; i++)
            {
                var sleeper = new GameObject("sleeper " + i);
                sleeper.AddComponent<Ticker>();
                sleeper.SetActive(false);
            }
            for (int i = 0; i < ActiveObjects; i++) new GameObject("unit " + i).AddComponent<Ticker>();
        }));
        host.LoadScene("pool");
        host.Step(10);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame_of_100_active_objects() => host.Step();
}
