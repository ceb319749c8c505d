using System.Diagnostics;
using System.Globalization;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Bench.Simulation;

/// <summary>
/// <c>--battle [--battles N]</c>: the heaviest real battle, headless, frame after frame from FIGHT to its result:
/// a full board of fifteen units (monsters of levels 1 to 5 in front, archers behind) against the last level's
/// army, units falling, strikers taking new targets, pop-ups coming and going, every paid coin going into the
/// store. Each battle is fought on the same engine, the scene loaded again before it as after a result (the load
/// is not measured). Three engines take turns, battle by battle: one with the file store written by its own
/// thread as in the window, one with the store in memory, and a bare one stepping an empty scene for as many
/// frames. Battles are fought until the figures stop moving, then the median of the measured battles' mean frame
/// time is printed for each (the result's frame counted in), with the bytes the main thread allocated per frame that fought
/// (the result's frame left out: it builds the result panel). The bar: 10 µs a frame
/// with the file store, and at most 1.2 × the in-memory store.
/// </summary>
internal static class RealBattleBenchmark
{
    private const double BarMicroseconds = 10;
    private const double BarRatio = 1.2;
    private const int MaxWarmUpBattles = 30;

    public static int Run(string[] args)
    {
        int battles = 15;
        if (args.Length == 2 && args[0] == "--battles" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) battles = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: --battle [--battles N]");
            return 2;
        }

        using var file = new Arena(fileStore: true);
        using var memory = new Arena(fileStore: false);
        using var bare = new HeadlessHost(new SceneList().Add("empty", static () => new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>()));
        bare.LoadScene("empty");

        // Warm up until a battle's mean frame moves less than 3 % from the one before, three battles at least.
        double previous = double.MaxValue;
        int warmUps = 0;
        for (; warmUps < MaxWarmUpBattles; warmUps++)
        {
            var (f, _) = file.Fight();
            memory.Fight();
            double change = Math.Abs(f.Mean - previous) / f.Mean;
            previous = f.Mean;
            if (warmUps >= 2 && change < 0.03) break;
        }

        var fileMeans = new List<double>();
        var memoryMeans = new List<double>();
        var bareMeans = new List<double>();
        long fileBytes = 0, memoryBytes = 0, fileFrames = 0, memoryFrames = 0, fell = 0, units = 0;
        for (int i = 0; i < battles; i++)
        {
            // The order turns every battle, so that a change of the machine's load falls on all three.
            Battle f, m;
            (int start, int end) fUnits;
            if (i % 2 == 0)
            {
                (f, fUnits) = file.Fight();
                (m, _) = memory.Fight();
            }
            else
            {
                (m, _) = memory.Fight();
                (f, fUnits) = file.Fight();
            }
            fileMeans.Add(f.Mean);
            memoryMeans.Add(m.Mean);
            bareMeans.Add(StepBare(bare, f.Frames));
            fileBytes += f.Bytes;
            fileFrames += f.Frames;
            memoryBytes += m.Bytes;
            memoryFrames += m.Frames;
            units += fUnits.start;
            fell += fUnits.start - fUnits.end;
        }

        double fm = Median(fileMeans), mm = Median(memoryMeans), bm = Median(bareMeans);
        bool within = fm <= BarMicroseconds && fm / mm <= BarRatio;
        Console.WriteLine(FormattableString.Invariant($"real battle: {battles} battles measured after {warmUps + 1} warm-up ones, {fileFrames / battles} frames of 1/60 s a battle on average, {fell} of {units} units fell"));
        Console.WriteLine(FormattableString.Invariant($"  file store, writer thread  median {fm:0.00} µs a frame (battles from {fileMeans.Min():0.00} to {fileMeans.Max():0.00}), {(double)fileBytes / fileFrames:0.0} B a frame"));
        Console.WriteLine(FormattableString.Invariant($"  store in memory            median {mm:0.00} µs a frame (battles from {memoryMeans.Min():0.00} to {memoryMeans.Max():0.00}), {(double)memoryBytes / memoryFrames:0.0} B a frame"));
        Console.WriteLine(FormattableString.Invariant($"  empty scene                median {bm:0.00} µs a frame"));
        Console.WriteLine(FormattableString.Invariant($"  file / memory {fm / mm:0.00} (bar {BarRatio:0.0}), file {fm:0.00} µs (bar {BarMicroseconds:0} µs): {(within ? "within" : "OVER")}"));
        return within ? 0 : 3;
    }

    private static double StepBare(HeadlessHost bare, int frames)
    {
        bare.Engine.MakeCurrent();
        long start = Stopwatch.GetTimestamp();
        bare.Step(frames);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal readonly record struct Battle(int Frames, double Mean, long Bytes);

    /// <summary>One engine with the battle scene, fighting the heaviest battle again and again.</summary>
    private sealed class Arena : IDisposable
    {
        private readonly string dataDir = Directory.CreateTempSubdirectory("brawlboard-bench-").FullName;

        public Arena(bool fileStore)
        {
            Host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { Seed = 20_240_601, ScreenWidth = 540, ScreenHeight = 960, KeepLog = false });
            Host.Engine.Services.Set<IAudioOutput>(new SilentAudioOutput());
            // Written by the store's own thread, as the window does: a frame never waits on the disk.
            if (fileStore) DataDirectory.Install(Host.Engine, dataDir, PrefsWrites.Background);
            Host.LoadScene(GameScenes.Levels);
            Host.Step();
        }

        private HeadlessHost Host { get; }

        /// <summary>Loads the scene again with the heaviest board and level, presses FIGHT and times every frame up to the result.</summary>
        public (Battle battle, (int start, int end) units) Fight()
        {
            Host.Engine.MakeCurrent();
            var store = GameManager.instance ?? throw new InvalidOperationException("no game manager");
            store.SetLevel(LevelTable.Levels.Length - 1);
            for (int slot = 0; slot < GameManager.SlotCount; slot++)
            {
                if (slot < 10) store.SetMonsterSlot(slot, 1 + slot % 5);
                else store.SetWarriorSlot(slot, 1 + slot % 5);
            }
            SceneManager.LoadScene(GameScenes.Levels);
            Host.Step(2);
            var board = EngineObject.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("no board");
            (UiManager.instance ?? throw new InvalidOperationException("no game screen")).btn_fight();
            int start = Units();
            int frames = 0;
            long firstBytes = GC.GetAllocatedBytesForCurrentThread(), lastBytes = firstBytes;
            long began = Stopwatch.GetTimestamp();
            while (board.game_run && frames < 60 * 300)
            {
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                Host.Step();
                frames++;
            }
            double micros = Stopwatch.GetElapsedTime(began).TotalMicroseconds;
            // The bytes of the frames that fought; the last one shows the result.
            long bytes = lastBytes - firstBytes;
            if (board.game_run) throw new InvalidOperationException("the battle did not end within five minutes");
            return (new Battle(frames, micros / frames, bytes), (start, Units()));
        }

        private static int Units()
        {
            var players = EngineObject.FindObjectOfType<Players>()!;
            var enemies = EngineObject.FindObjectOfType<Enemies>()!;
            return players.list_active_monsters.Count + players.list_active_warriors.Count + enemies.list_active_monsters.Count + enemies.list_active_warriors.Count;
        }

        public void Dispose()
        {
            Host.Dispose();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-folder cleaning.
            }
        }
    }
}
