/*
 * Starts the real game on data folders that are full, read-only, damaged, already in use or
 * blocked, and judges it by its output, screenshots, exit code and the files it leaves. A test
 * prepares the folder, starts a GameWindow on it, polls until a log line or prefs.json appears,
 * and then acts, because the game runs in a process of its own. It ends by asking the window to
 * close and checking the exit code. The X display comes from the class fixture, and its skip
 * reason is checked before a game is started.
 */
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;
using Brawlboard.Engine.Tests.Storage;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The real program on full, read-only and shared data folders, with F12 and the log, as a player meets them.</summary>
public class ReliabilityWindowTests : IClassFixture<XvfbDisplay>
{
    /// <summary>
    /// Limits a single wait, not a whole test: a test with four waits may take four times as long
    /// before it fails.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly XvfbDisplay x;

    public ReliabilityWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>
    /// Searches the whole output so far, so a line printed before the call counts too.
    /// </summary>
    private static void WaitForLine(GameWindow window, string text) =>
        Assert.True(Wait.Until(() => window.Game.Stdout.Contains(text), Timeout),
            $"no \"{text}\" in the game's output:\n{window.Game.Stdout}\n{window.Game.Stderr}");

    /// <summary>
    /// Takes prefs.json on disk as the sign that the game is up. It would return at once in a test
    /// that puts a prefs.json there itself, so those tests wait for a log line instead.
    /// </summary>
    private static void WaitForFirstSave(GameWindow window) =>
        Assert.True(Wait.Until(() => File.Exists(StoredPrefs.PathIn(window.DataDir)), Timeout),
            $"no prefs.json; game output:\n{window.Game.Stdout}\n{window.Game.Stderr}");

    /// <summary>The notice toast's dark red over the upper battlefield, where no part of the game's screen has that colour.</summary>
    private static bool NoticeShown(ImageResult shot)
    {
        // One column, x = 120, is sampled at 105 heights from 150 to 358. A single hit is enough,
        // so letters covering part of the toast do no harm.
        for (int y = 150; y < 360; y += 2)
        {
            var (r, g, b) = shot.PixelAt(new System.Numerics.Vector2(120, y));
            // The upper bound on red keeps brighter reds out: (120, 30, 30) counts as the toast,
            // (200, 30, 30) does not.
            if (r is > 80 and < 150 && g < 60 && b < 50) return true;
        }
        return false;
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_run_on_a_full_disk_shows_a_notice_and_quit_tries_the_save_again(bool spaceComesBack)
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var disk = new SmallDisk(1024);
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        // The disk must be full before the game starts, or the first save would succeed. The
        // returned path is kept because deleting that file gives the space back.
        var filler = disk.Fill();
        using var window = new GameWindow(x, null, disk.Path, ["--verbose"]);

        WaitForLine(window, "prefs: cannot write");
        Assert.True(NoticeShown(window.ScreenshotWhen(NoticeShown, Timeout)), "no notice in the window");
        // Freed only after the failed write was logged and the notice seen, so a store found at
        // the end must come from a later attempt.
        if (spaceComesBack) File.Delete(filler);
        window.RequestClose();

        if (spaceComesBack)
        {
            Assert.Equal(0, window.Game.WaitForExit(Timeout));
            Assert.Contains("firsttime_genaral", File.ReadAllText(StoredPrefs.PathIn(disk.Path)));
            Assert.Equal("", window.Game.Stderr);
        }
        else
        {
            Assert.Equal(1, window.Game.WaitForExit(Timeout));
            Assert.Contains("the last progress could not be saved", window.Game.Stderr);
            // No prefs.json at all may remain, which also rules out an empty or half-written one.
            Assert.False(File.Exists(StoredPrefs.PathIn(disk.Path)));
        }
    }

    [SkippableFact]
    public void A_read_only_data_folder_plays_from_memory_with_a_notice_and_is_left_as_it_was()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var disk = new SmallDisk();
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        // Written while the folder still takes writes. The last assertions compare the file with
        // this exact text.
        File.WriteAllText(StoredPrefs.PathIn(disk.Path), "{\"coin\": 1234}");
        disk.MakeReadOnly();
        using var window = new GameWindow(x, null, disk.Path, ["--verbose"]);

        WaitForLine(window, "notice: This data folder cannot be written");
        Assert.True(NoticeShown(window.ScreenshotWhen(NoticeShown, Timeout)), "no notice in the window");
        window.RequestClose();

        int? code = window.Game.WaitForExit(Timeout);
        // Both endings are accepted, but code 1 only together with its explanation on stderr. A
        // null code matches neither half and fails.
        Assert.True(code == 0 || (code == 1 && window.Game.Stderr.Contains("could not be saved")), $"exit {code}: {window.Game.Stderr}");
        Assert.Equal("{\"coin\": 1234}", File.ReadAllText(StoredPrefs.PathIn(disk.Path)));
        Assert.DoesNotContain("exception", window.Game.Stdout, StringComparison.OrdinalIgnoreCase);
    }

    [SkippableFact]
    public void A_damaged_store_is_restored_from_the_backup_with_a_notice_and_written_back()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var window = new GameWindow(x, dataDir =>
        {
            // Sixty-four zero bytes are not JSON, so the store cannot be read. The number 4321
            // stands only in the backup, which makes it the mark of restored data.
            File.WriteAllBytes(StoredPrefs.PathIn(dataDir), new byte[64]);
            File.WriteAllText(StoredPrefs.PathIn(dataDir) + ".bak", "{\"coin\": 4321, \"firsttime_genaral\": 1}");
        });

        WaitForLine(window, "notice: Saved progress was damaged; it was restored from the backup.");
        Assert.True(NoticeShown(window.ScreenshotWhen(NoticeShown, Timeout)), "no notice in the window");
        // Existence is tested first because ReadAllText throws on a missing file, and the damaged
        // store is moved out of the way to a .broken-1 name.
        Assert.True(Wait.Until(() => File.Exists(StoredPrefs.PathIn(window.DataDir)) && File.ReadAllText(StoredPrefs.PathIn(window.DataDir)).Contains("4321"), Timeout),
            "the restored store was not written back");
        Assert.Equal(new byte[64], File.ReadAllBytes(StoredPrefs.PathIn(window.DataDir) + ".broken-1"));
        window.RequestClose();
        Assert.Equal(0, window.Game.WaitForExit(Timeout));
    }

    [SkippableTheory]
    [InlineData("/proc/1")]
    [InlineData("/sys/kernel")]
    public void A_system_folder_as_the_data_folder_plays_from_memory_with_a_notice(string folder)
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        // These folders belong to Linux; elsewhere the case is skipped instead of failing.
        Skip.IfNot(Directory.Exists(folder), $"{folder} is not on this system");
        using var window = new GameWindow(x, null, folder, ["--verbose"]);

        WaitForLine(window, "notice: This data folder cannot be written");
        // The screenshot needs the same unwritable folder, so the key press has to end in a log
        // line with the game still running.
        window.Tap("F12");
        WaitForLine(window, "files: cannot write");
        Assert.False(window.Game.HasExited);
        window.RequestClose();

        // Either code will do here, since only a crash or a hang is ruled out; null fails the
        // pattern.
        Assert.True(window.Game.WaitForExit(Timeout) is 0 or 1, window.Game.Stderr);
        Assert.DoesNotContain("Unhandled exception", window.Game.Stderr);
    }

    [SkippableTheory]
    [InlineData("nothing")]
    [InlineData("a file")]
    [InlineData("a link out of the folder")]
    public void F12_saves_a_whole_picture_inside_the_data_folder_or_costs_one_log_line(string inTheWay)
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        // Declared before the window, so it is disposed after it: the link's target outlives the
        // game that might write through it.
        using var outside = new TempFolder();
        using var window = new GameWindow(x, dataDir =>
        {
            var screenshots = Path.Combine(dataDir, Screenshots.FolderName);
            // In the "nothing" case neither condition holds and the name stays free. A plain file
            // of that name keeps a folder from being created there.
            if (inTheWay == "a file") File.WriteAllText(screenshots, "not a folder");
            if (inTheWay == "a link out of the folder") Directory.CreateSymbolicLink(screenshots, outside.Path);
        });
        WaitForFirstSave(window);
        var folder = Path.Combine(window.DataDir, Screenshots.FolderName);

        window.Tap("F12");

        if (inTheWay == "nothing")
        {
            WaitForLine(window, "screenshot saved to");
            // Counts files and folders of any name, so a temporary file left beside the picture
            // fails the test as well.
            var picture = Assert.Single(Directory.GetFileSystemEntries(folder));
            Assert.Equal("screenshot-000.png", Path.GetFileName(picture));
            // Decoding the file shows that the picture is complete, and its size must be that of
            // the default window.
            var image = ImageResult.FromMemory(File.ReadAllBytes(picture), ColorComponents.RedGreenBlue);
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The window library's own F12 picture lands nowhere, not in the folder the game was started from.
            Assert.Empty(Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png"));
        }
        else
        {
            WaitForLine(window, "files: ");
            // The wait above proves at least one such line; this proves there is no second one.
            Assert.Single(window.Game.Stdout.Split('\n'), l => l.StartsWith("files: ", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
            Assert.DoesNotContain("screenshot saved", window.Game.Stdout);
        }
        Assert.False(window.Game.HasExited);
        window.RequestClose();
        Assert.Equal(0, window.Game.WaitForExit(Timeout));
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_one_dies()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var first = new GameWindow(x);
        WaitForFirstSave(first);

        using (var second = ProgramRun.StartGame(x.Display, "--data-dir", first.DataDir))
        {
            // The refused copy has to end by itself, with code 1, while the first still runs.
            Assert.Equal(1, second.WaitForExit(Timeout));
            Assert.Contains($"the data folder {first.DataDir} is in use", second.Stderr);
        }

        // Killed outright, as by a crash or a power cut: the lock goes with the process.
        first.Game.Dispose();
        using var third = new GameWindow(x, null, first.DataDir, ["--verbose"]);
        third.RequestClose();
        // The folder that gave the second copy code 1 now gives 0, so the dead process left no
        // lock behind.
        Assert.Equal(0, third.Game.WaitForExit(Timeout));
    }

    [SkippableFact]
    public void Without_verbose_the_log_goes_to_the_file_and_the_last_session_is_kept()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        // The old log has to exist before the start, or there would be nothing to set aside. The
        // explicit empty list starts the game without --verbose.
        using var window = new GameWindow(x, dataDir => File.WriteAllText(Path.Combine(dataDir, LogFile.FileName), "an earlier session\n"), null, []);
        WaitForFirstSave(window);
        window.Tap("F12");
        var log = Path.Combine(window.DataDir, LogFile.FileName);
        Assert.True(Wait.Until(() => File.ReadAllText(log).Contains("screenshot saved to"), Timeout), File.ReadAllText(log));
        window.RequestClose();
        Assert.Equal(0, window.Game.WaitForExit(Timeout));

        // The earlier session must survive unchanged under the .1 name, while the line just found
        // in the new log stays out of stdout.
        Assert.Equal("an earlier session\n", File.ReadAllText(log + ".1"));
        Assert.DoesNotContain("screenshot saved", window.Game.Stdout);
    }
}
