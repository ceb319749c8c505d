/*
 * Checks the order in which DataDirectory.Resolve picks a folder: the command-line value, then
 * BRAWLBOARD_DATA_DIR, then the platform folder. The variables come from a lookup built in each
 * test, not from the process.
 */
namespace Brawlboard.Desktop.Tests;

public class DataDirectoryTests
{
    /// <summary>
    /// An unlisted name finds the default tuple, whose value is null, so it reads as an unset
    /// variable.
    /// </summary>
    private static Func<string, string?> Env(params (string name, string value)[] vars) =>
        name => vars.FirstOrDefault(v => v.name == name).value;

    [Fact]
    public void The_command_line_wins_over_the_environment()
    {
        Assert.Equal("/from/args", DataDirectory.Resolve("/from/args", Env(("BRAWLBOARD_DATA_DIR", "/from/env"))));
    }

    [Fact]
    public void The_environment_wins_over_the_platform_folder()
    {
        Assert.Equal("/from/env", DataDirectory.Resolve(null, Env(("BRAWLBOARD_DATA_DIR", "/from/env"), ("XDG_DATA_HOME", "/xdg"))));
    }

    [SkippableFact]
    public void On_linux_the_platform_folder_follows_xdg_and_ignores_a_relative_one()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG rule is the Linux one");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal("/xdg/brawlboard", DataDirectory.Resolve(null, Env(("XDG_DATA_HOME", "/xdg"))));
        // A relative XDG_DATA_HOME counts as unset, so the result equals that of the empty
        // environment below.
        Assert.Equal(Path.Combine(home, ".local/share/brawlboard"), DataDirectory.Resolve(null, Env(("XDG_DATA_HOME", "relative/dir"))));
        Assert.Equal(Path.Combine(home, ".local/share/brawlboard"), DataDirectory.Resolve(null, Env()));
    }
}
