using BenchmarkDotNet.Attributes;
using Brawlboard.Engine;

namespace Brawlboard.Bench.Storage;

/// <summary>
/// What a frame that changes a preference costs the main thread, with the store in memory (the bare baseline), on
/// disk written at the frame's end on the main thread, and on disk handed to the background writer. One scene and
/// one store folder serve every iteration; each frame changes the coins, as a paying hit in battle does.
/// </summary>
[MemoryDiagnoser]
public class ChangedFrameBenchmarks : IDisposable
{
    public enum Store { InMemory, DiskOnMainThread, DiskInBackground }

    [Params(Store.InMemory, Store.DiskOnMainThread, Store.DiskInBackground)]
    public Store Kind { get; set; }

    private HeadlessHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("brawlboard-bench-store-").FullName;
        host = new HeadlessHost(new SceneList().Add("board", () =>
        {
            // A store of the size a played game has: board slots, level, coins, settings.
            for (int i = 0; i < 40; i++) Prefs.SetInt("slot_" + i, i);
            new GameObject("payer").AddComponent<Payer>();
        }));
        if (Kind != Store.InMemory)
            DataDirectory.Install(host.Engine, folder, Kind == Store.DiskInBackground ? PrefsWrites.Background : PrefsWrites.OnCallerThread);
        host.LoadScene("board");
        host.Step(10);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame_that_changes_the_coins() => host.Step();

    private sealed class Payer : Behaviour
    {
        private int coins;
        protected override void Update() => Prefs.SetInt("coin", ++coins);
    }
}
