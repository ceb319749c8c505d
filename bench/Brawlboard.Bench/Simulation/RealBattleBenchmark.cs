using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Bench.Simulation;

/// <summary>
/// <c>--battle [--battles N]</c>: the heaviest real battle, headless, frame after frame from FIGHT to its result:
/// a full board of fifteen units (monsters of levels 1 to 5 in front, archers behind) against the last level's
/// army, units falling, strikers taking new targets, pop-ups coming and going, every paid coin going into the
/// store. Each battle is fought on the same engine, the scene loaded again before it as after a result (the load
/// is not measured). Five battles take turns, each drawn from a seed of its own, so that every engine fights the
/// same five battles frame for frame in every round. Three engines take turns, battle by battle: one with the
/// file store written by its own thread as in the window, one with the store in memory, and a bare one stepping
/// an empty scene for as many frames. Battles are fought until the runtime has finished compiling the code they
/// run and the figures stop moving, then the median of the measured battles' mean frame time is printed for each
/// (the result's frame counted in), with the bytes the main thread allocated per frame that fought (the result's
/// frame left out: it builds the result panel). The bar: 10 µs a frame with the file store, and at most 1.2 × the
/// in-memory store.
/// </summary>
internal static class RealBattleBenchmark
{
    private const double BarMicroseconds = 10;
    private const double BarRatio = 1.2;
    private const int MaxWarmUpBattles = 200;
    private const int WarmUpRound = 5;
    private const int FirstSeed = 20_240_601;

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

        // Warm up in rounds of the same battles on all three engines until no method was compiled while a round's
        // battles were fought (the runtime replaces a hot method's first code only after a while, in the background:
        // the figure can sit on a plateau for dozens of battles before it drops) and the round's median moved less
        // than 3 % from the round before.
        double previous = double.MaxValue;
        int warmUps = 0;
        bool settled = false;
        while (!settled && warmUps < MaxWarmUpBattles)
        {
            long compiledInFights = 0;
            var round = new List<double>(WarmUpRound);
            for (int i = 0; i < WarmUpRound; i++, warmUps++)
            {
                var (f, _) = file.Fight(i);
                var (m, _) = memory.Fight(i);
                StepBare(bare, f.Frames);
                round.Add(f.Mean);
                compiledInFights += f.Compiled + m.Compiled;
            }
            double median = Median(round);
            settled = compiledInFights == 0 && Math.Abs(median - previous) / median < 0.03;
            previous = median;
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
                (f, fUnits) = file.Fight(i);
                (m, _) = memory.Fight(i);
            }
            else
            {
                (m, _) = memory.Fight(i);
                (f, fUnits) = file.Fight(i);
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
        Console.WriteLine(FormattableString.Invariant($"real battle: {battles} battles measured after {warmUps} warm-up ones{(settled ? "" : " (not settled)")}, {fileFrames / battles} frames of 1/60 s a battle on average, {fell} of {units} units fell"));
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

    internal readonly record struct Battle(int Frames, double Mean, long Bytes, long Compiled);

    /// <summary>One engine with the battle scene, fighting the heaviest battle again and again.</summary>
    private sealed class Arena : IDisposable
    {
        private readonly string dataDir = Directory.CreateTempSubdirectory("brawlboard-bench-").FullName;

        public Arena(bool fileStore)
        {
            Host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { Seed = FirstSeed, ScreenWidth = 540, ScreenHeight = 960, KeepLog = false });
            Host.Engine.Services.Set<IAudioOutput>(new SilentAudioOutput());
            // Written by the store's own thread, as the window does: a frame never waits on the disk.
            if (fileStore) DataDirectory.Install(Host.Engine, dataDir, PrefsWrites.Background);
            Host.LoadScene(GameScenes.Levels);
            Host.Step();
        }

        private HeadlessHost Host { get; }

        /// <summary>Loads the scene again with the heaviest board and level, presses FIGHT and times every frame up to the result.</summary>
        public (Battle battle, (int start, int end) units) Fight(int draw)
        {
            Host.Engine.MakeCurrent();
            // The same draws give the same battle, frame by frame, on every engine and in every round.
            Brawlboard.Engine.Random.InitState(FirstSeed + draw % WarmUpRound);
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
            long compiled = JitInfo.GetCompiledMethodCount();
            long began = Stopwatch.GetTimestamp();
            while (board.game_run && frames < 60 * 300)
            {
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                Host.Step();
                frames++;
            }
            double micros = Stopwatch.GetElapsedTime(began).TotalMicroseconds;
            compiled = JitInfo.GetCompiledMethodCount() - compiled;
            // The bytes of the frames that fought; the last one shows the result.
            long bytes = lastBytes - firstBytes;
            if (board.game_run) throw new InvalidOperationException("the battle did not end within five minutes");
            return (new Battle(frames, micros / frames, bytes, compiled), (start, Units()));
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
