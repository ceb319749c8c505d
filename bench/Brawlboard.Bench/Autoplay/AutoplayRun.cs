using System.Diagnostics;
using System.Globalization;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Bench.Autoplay;

/// <summary>
/// The balance of the level table, measured: the autoplay bot plays from a fresh store (the real file store, in a
/// temporary folder, no rewarded videos) on the headless host until it has won the last level asked for, and one
/// row per level says how many battles it took, how many were won, what the hits paid and the army that went in.
/// </summary>
internal static class AutoplayRun
{
    private const string Usage = "usage: autoplay [--levels N] [--seed S] [--max-battles N]";

    public static int Run(string[] args)
    {
        int levels = 40, seed = 1, maxBattles = 20;
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 1)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            switch (args[i])
            {
                case "--levels": levels = value; break;
                case "--seed": seed = value; break;
                case "--max-battles": maxBattles = value; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
            i++;
        }

        var dataDir = Directory.CreateTempSubdirectory("brawlboard-autoplay-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            var battles = Play(dataDir, levels, seed, maxBattles);
            Report(battles, levels, maxBattles, clock.Elapsed);
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static IReadOnlyList<BattleRecord> Play(string dataDir, int levels, int seed, int maxBattles)
    {
        using var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { Seed = seed, ScreenWidth = 540, ScreenHeight = 960, KeepLog = false });
        host.Engine.Services.Set<IAdvertising>(new HeadlessAdvertising { RewardedVideoReady = false });
        // As the desktop keeps it: on disk, written off the main thread.
        DataDirectory.Install(host.Engine, dataDir, PrefsWrites.Background);
        host.LoadScene(GameScenes.Levels);
        var bot = AutoplayBot.Install(host.Engine);
        int seen = 0, atLevel = 0;
        while (true)
        {
            host.Step();
            if (bot.Battles.Count == seen) continue;
            var last = bot.Battles[seen++];
            if (last.Won && last.Level >= levels) break;
            atLevel = last.Won ? 0 : atLevel + 1;
            if (atLevel >= maxBattles) break;
        }
        return bot.Battles;
    }

    private static void Report(IReadOnlyList<BattleRecord> battles, int levels, int maxBattles, TimeSpan elapsed)
    {
        Console.WriteLine($"{"level",5} {"battles",7} {"wins",4} {"coins",7}  army at the start");
        int firstTries = 0, played = 0, mostBattles = 0;
        foreach (var level in battles.GroupBy(b => b.Level))
        {
            var fought = level.ToList();
            int wins = fought.Count(b => b.Won);
            Console.WriteLine($"{level.Key,5} {fought.Count,7} {wins,4} {fought.Sum(b => b.Coins),7}  {fought[0].Army}");
            played++;
            if (fought[0].Won) firstTries++;
            mostBattles = Math.Max(mostBattles, fought.Count);
        }
        bool finished = battles.Count > 0 && battles[^1].Won && battles[^1].Level >= levels;
        Console.WriteLine();
        Console.WriteLine($"first-try wins: {firstTries} of {played} levels ({100.0 * firstTries / Math.Max(1, played):F0} %)");
        Console.WriteLine($"most battles for one level: {mostBattles}");
        if (!finished) Console.WriteLine($"stopped: level {battles[^1].Level} not won in {maxBattles} battles");
        Console.WriteLine($"{battles.Count} battles in {elapsed.TotalSeconds:F1} s");
    }
}
