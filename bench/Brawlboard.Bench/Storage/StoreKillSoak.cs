using System.Diagnostics;
using System.Globalization;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;

namespace Brawlboard.Bench.Storage;

/// <summary>
/// Kills a process that saves the store in the background at random moments, again and again, and checks after
/// every kill that the store opens clean (no damaged file, nothing moved aside), that nothing the writer had
/// reported on disk is lost, and that the folder's lock went with the process.
/// <c>dotnet run -c Release --project bench/Brawlboard.Bench -- --store-kills 300</c>
/// </summary>
internal static class StoreKillSoak
{
    public const string WriterFlag = "--store-writer";

    public static int Run(int kills)
    {
        var folder = Directory.CreateTempSubdirectory("brawlboard-kill-soak-").FullName;
        var random = new System.Random(20261230);
        int damaged = 0, lost = 0, locked = 0;
        long lastValue = 0;
        try
        {
            for (int k = 0; k < kills; k++)
            {
                long saved = KillOneWriter(folder, random.Next(150, 700), out bool started);
                if (!started)
                {
                    locked++;
                    continue;
                }
                using var host = new HeadlessHost();
                DataDirectory.Install(host.Engine, folder);
                long coins = Prefs.GetInt("coin");
                if (host.Log.Any(l => l.StartsWith("prefs:", StringComparison.Ordinal))) damaged++;
                if (coins < Math.Max(saved, lastValue)) lost++;
                lastValue = coins;
            }
            bool clean = !Directory.GetFileSystemEntries(folder).Any(e => e.Contains(".broken", StringComparison.Ordinal));
            Console.WriteLine($"store kill soak: {kills} kills, {damaged} opened damaged, {lost} lost a value reported saved, " +
                $"{locked} found the folder still locked, aside files: {(clean ? "none" : "some")}; last value {lastValue}");
            return damaged == 0 && lost == 0 && locked == 0 && clean ? 0 : 3;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts a writer, kills it after <paramref name="afterMs"/>, and returns the last value it reported on disk.</summary>
    private static long KillOneWriter(string folder, int afterMs, out bool started)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(StoreKillSoak).Assembly.Location);
        info.ArgumentList.Add(WriterFlag);
        info.ArgumentList.Add(folder);
        using var writer = Process.Start(info)!;
        long saved = 0;
        bool begun = false;
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("start ", StringComparison.Ordinal)) begun = true;
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) Interlocked.Exchange(ref saved, long.Parse(e.Data[6..], CultureInfo.InvariantCulture));
        };
        writer.BeginOutputReadLine();
        Thread.Sleep(afterMs);
        writer.Kill();
        writer.WaitForExit();
        started = begun || writer.ExitCode != 3;
        return Interlocked.Read(ref saved);
    }

    /// <summary>The child: holds the folder and changes the store every frame, reporting what it knows is on disk.</summary>
    public static int Write(string folder)
    {
        var (held, outcome, _) = DataFolderLock.Take(folder);
        if (outcome != DataFolderLock.Outcome.Held) return 3;
        using (held)
        using (var host = new HeadlessHost())
        {
            DataDirectory.Install(host.Engine, folder, PrefsWrites.Background);
            var store = host.Engine.Services.Get<PrefsStore>();
            int coins = Prefs.GetInt("coin");
            Console.WriteLine($"start {coins}");
            for (int frame = 1; ; frame++)
            {
                Prefs.SetInt("coin", ++coins);
                // A played game's store: a board of slots rewritten with the coins.
                for (int slot = 0; slot < 15; slot++) Prefs.SetInt("monster_type" + slot, (coins + slot) % 7);
                host.Step();
                if (frame % 25 != 0) continue;
                store.WaitForWrites();
                Console.WriteLine($"saved {coins}");
            }
        }
    }
}
