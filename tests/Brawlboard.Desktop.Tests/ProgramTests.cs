/*
 * Starts the built program as a separate process and checks its exit code, its output streams and
 * the files it leaves. Run covers the usual case, with a display name or null for none; the test
 * about the home folder passes its own environment instead. The cases run from answers given at
 * once, through refusals of options and data folders, to the stop for want of a display. Exit code
 * 2 means that the command line was wrong, 1 that the surroundings prevented the start. Tests that
 * need a data folder make a temporary one and delete it in a finally block.
 */
using Brawlboard.Desktop.Services;
using Brawlboard.Desktop.Tests.Support;

namespace Brawlboard.Desktop.Tests;

/// <summary>The built program's answers that need no window.</summary>
public class ProgramTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static (int code, string stdout, string stderr) Run(string? display, params string[] args)
    {
        using var game = ProgramRun.StartGame(display, args);
        // A null code means that the time ran out, which fails the test with a message of its own
        // and not as a wrong exit code.
        int? code = game.WaitForExit(Timeout);
        Assert.True(code.HasValue, "the program did not exit");
        return (code.Value, game.Stdout, game.Stderr);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, stdout, stderr) = Run(null, "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("usage: ", stdout);
        foreach (var option in new[] { "--data-dir", "--window", "--fps", "--ads", "--camera", "--scene", "--dev-keys", "--verbose", "--version", "--help" })
            Assert.Contains(option, stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void Version_prints_the_name_and_the_version_the_build_names()
    {
        var (code, stdout, _) = Run(null, "--version");
        Assert.Equal(0, code);
        // The pattern checks the form by itself, so a build version that was empty or malformed
        // could not pass merely by being equal on both sides.
        Assert.Matches(@"^Brawlboard \d+\.\d+\.\d+$", stdout.Trim());
        Assert.Equal($"Brawlboard {ProgramRun.BuildVersion}", stdout.Trim());
    }

    /// <summary>
    /// The line is split at its spaces, so "--scene menu" arrives as two arguments; a value that
    /// holds a space cannot be tested from this table.
    /// </summary>
    [Theory]
    [InlineData("--window abc", "--window expects WIDTHxHEIGHT")]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--fps", "--fps needs a value")]
    [InlineData("--scene menu", "--scene expects one of 'Loading', 'Init Menu', 'levels'")]
    public void Bad_input_exits_2_with_the_reason_on_stderr(string line, string reason)
    {
        var (code, stdout, stderr) = Run(null, line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(reason, stderr);
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// The placeholders are filled in when the test runs: {file} is an ordinary file, so no folder
    /// can be at or below it, and {long} is a name of 256 bytes, one over the limit. The /proc path
    /// is well formed, but the system lets nobody create a folder there, hence 1 and not 2.
    /// </summary>
    [Theory]
    [InlineData("{file}", 2, "is a file, not a folder")]
    [InlineData("{file}/saves", 2, "is a file, not a folder")]
    [InlineData("{root}/{long}", 2, "longer than 255 bytes")]
    [InlineData("/proc/brawlboard-saves", 1, "cannot use the data folder")]
    public void A_data_folder_typed_wrong_exits_2_and_one_the_system_refuses_exits_1(string pattern, int expected, string reason)
    {
        var root = Directory.CreateTempSubdirectory("brawlboard-bad-folder-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "plain"), "");
            var path = pattern.Replace("{file}", Path.Combine(root, "plain")).Replace("{root}", root).Replace("{long}", new string('n', 256));
            var (code, _, stderr) = Run(null, "--data-dir", path);
            Assert.Equal(expected, code);
            Assert.Contains(reason, stderr);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Without_a_home_folder_the_program_refuses_to_choose_one_and_names_the_ways_to_give_one()
    {
        // HOME names a folder that does not exist and XDG_DATA_HOME is given no value, so nothing
        // is left to derive a data folder from.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/nonexistent/brawlboard-home", ["XDG_DATA_HOME"] = null };
        using var game = ProgramRun.StartGame(null, environment);
        Assert.Equal(1, game.WaitForExit(Timeout));
        Assert.Contains("--data-dir", game.Stderr);
        Assert.Contains("BRAWLBOARD_DATA_DIR", game.Stderr);
        // A folder here would show that the program had fallen back on /tmp as a home. The path is
        // the machine's own, not a temporary one, so a folder left there by anything else fails
        // the test too.
        Assert.False(Directory.Exists("/tmp/.local/share/brawlboard"));
    }

    [Fact]
    public void The_log_opens_with_a_header_naming_the_build_the_machine_the_window_the_folder_and_the_options()
    {
        var dataDir = Directory.CreateTempSubdirectory("brawlboard-header-").FullName;
        try
        {
            // No display: the program stops after opening its log, which is what is looked at.
            var (code, _, _) = Run(null, "--data-dir", dataDir, "--window", "600x800", "--scene", "More Games");
            Assert.Equal(1, code);
            var lines = File.ReadAllLines(Path.Combine(dataDir, "brawlboard.log"));
            // The log holds exactly one line: the header is written before the display is tried,
            // and the failure to open a window adds nothing to it.
            var header = Assert.Single(lines);
            Assert.Matches(@"^ *\d+\.\d{3} Brawlboard ", header);
            Assert.Contains($"Brawlboard {ProgramRun.BuildVersion} | ", header);
            Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, header);
            // The runtime version, like the system description above, is read in the test's own
            // process, so the program has to run on the same runtime as the tests.
            Assert.Contains($".NET {Environment.Version} | ", header);
            Assert.Contains("window 600x800", header);
            Assert.Contains($"data folder {dataDir}", header);
            // The value with a space is written in quotes, so the logged options can be told apart
            // as they were typed.
            Assert.EndsWith($"options: --data-dir {dataDir} --window 600x800 --scene \"More Games\"", header);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_held_by_another_copy_exits_1_naming_the_folder()
    {
        var dataDir = Directory.CreateTempSubdirectory("brawlboard-held-").FullName;
        try
        {
            var (held, outcome, _) = DataFolderLock.Take(dataDir);
            // The lock is held by the test's process until this block ends, so the program started
            // inside it meets a folder already in use.
            using (held)
            {
                Assert.Equal(DataFolderLock.Outcome.Held, outcome);
                var (code, stdout, stderr) = Run(null, "--data-dir", dataDir);
                Assert.Equal(1, code);
                Assert.Contains($"the data folder {dataDir} is in use", stderr);
                Assert.Equal("", stdout);
                // The copy that was refused touched nothing: not even the log of the one that holds the folder.
                Assert.False(File.Exists(Path.Combine(dataDir, "brawlboard.log")));
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("folder", "brawlboard.lock is a folder")]
    [InlineData("link", "brawlboard.lock is a symbolic link")]
    public void A_lock_file_that_cannot_be_held_refuses_the_start_naming_the_cause(string kind, string cause)
    {
        var dataDir = Directory.CreateTempSubdirectory("brawlboard-bad-lock-").FullName;
        try
        {
            var lockPath = Path.Combine(dataDir, "brawlboard.lock");
            // /dev/null can be opened without error, so a program that simply followed the link
            // would notice nothing; the expected message needs a look at the link itself.
            if (kind == "folder") Directory.CreateDirectory(lockPath);
            else File.CreateSymbolicLink(lockPath, "/dev/null");

            var (code, stdout, stderr) = Run(null, "--data-dir", dataDir);

            Assert.Equal(1, code);
            Assert.Contains($"the data folder {dataDir} cannot be held", stderr);
            Assert.Contains(cause, stderr);
            Assert.Equal("", stdout);
            // The refusal has to come before the log is opened, so a folder that could not be
            // locked gets no log.
            Assert.False(File.Exists(Path.Combine(dataDir, "brawlboard.log")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The two cases fail differently: with null there is no display to try, while ":987" names one
    /// on which no server is expected to answer.
    /// </summary>
    [Theory]
    [InlineData(null, "no X display (DISPLAY is not set)")]
    [InlineData(":987", "the X display ':987' does not answer")]
    public void Without_a_display_the_program_says_so_and_exits_1(string? display, string reason)
    {
        var dataDir = Directory.CreateTempSubdirectory("brawlboard-no-display-").FullName;
        try
        {
            // The data folder is given so that the run gets as far as the display without touching
            // the real one of whoever runs the tests.
            var (code, _, stderr) = Run(display, "--data-dir", dataDir);
            Assert.Equal(1, code);
            Assert.Contains("cannot open a window", stderr);
            Assert.Contains(reason, stderr);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
