using Brawlboard.Desktop.Tests.Support;

namespace Brawlboard.Desktop.Tests;

/// <summary>The built program's answers that need no window.</summary>
public class ProgramTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static (int code, string stdout, string stderr) Run(string? display, params string[] args)
    {
        using var game = ProgramRun.StartGame(display, args);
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
        foreach (var option in new[] { "--data-dir", "--window", "--fps", "--ads", "--camera", "--scene", "--dev-keys", "--version", "--help" })
            Assert.Contains(option, stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void Version_prints_the_name_and_version()
    {
        var (code, stdout, _) = Run(null, "--version");
        Assert.Equal(0, code);
        Assert.Equal("Brawlboard 0.1.0", stdout.Trim());
    }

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

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_1()
    {
        var dataDir = Directory.CreateTempSubdirectory("brawlboard-no-display-").FullName;
        try
        {
            var (code, _, stderr) = Run(null, "--data-dir", dataDir);
            Assert.Equal(1, code);
            Assert.Contains("cannot open a window", stderr);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
