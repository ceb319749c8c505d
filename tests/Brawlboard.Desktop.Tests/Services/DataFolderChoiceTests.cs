/*
 * Checks how the game's data folder is picked and then made ready. Resolve is fed an option, an
 * environment lookup, a platform and a home folder, all made up here, so neither the real
 * environment nor the real home decides the result. Prepare then works on real paths under a
 * temporary folder, plus one under /proc, and reports a readiness with a problem text.
 */
using Brawlboard.Desktop.Services;
using Brawlboard.Engine.Tests.Storage;

namespace Brawlboard.Desktop.Tests.Services;

public class DataFolderChoiceTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// Rows go from the strongest source to the weakest. An empty variable counts as unset, and a
    /// relative XDG path is passed over for the home-based default. The last five rows pass no
    /// home: an option or an absolute XDG path still works, otherwise the result is null.
    /// </summary>
    [Theory]
    [InlineData("/data/mine", "/env/dir", "/xdg", "Linux", "/data/mine")]
    [InlineData(null, "/env/dir", "/xdg", "Linux", "/env/dir")]
    [InlineData(null, "", "/xdg", "Linux", "/xdg/brawlboard")]
    [InlineData(null, null, "relative/xdg", "Linux", "/home/ada/.local/share/brawlboard")]
    [InlineData(null, null, null, "Linux", "/home/ada/.local/share/brawlboard")]
    [InlineData(null, null, null, "MacOS", "/home/ada/Library/Application Support/Brawlboard")]
    [InlineData(null, null, "/xdg", "Windows", "/roaming/Brawlboard")]
    [InlineData("/data/mine", null, null, "Linux", "/data/mine", null)]
    [InlineData(null, null, "/xdg", "Linux", "/xdg/brawlboard", null)]
    [InlineData(null, null, null, "Linux", null, null)]
    [InlineData(null, null, "relative/xdg", "Linux", null, null)]
    [InlineData(null, null, null, "MacOS", null, null)]
    public void The_folder_is_the_option_else_the_variable_else_the_platforms(
        string? option, string? variable, string? xdg, string platform, string? expected, string? home = Home)
    {
        if (OperatingSystem.IsWindows()) return; // the expected paths are written the Unix way
        var environment = new Dictionary<string, string?>
        {
            ["BRAWLBOARD_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["APPDATA"] = "/roaming",
        };
        // A name missing from the dictionary and one stored as null both come back as null, like
        // an unset variable.
        string? Lookup(string name) => environment.GetValueOrDefault(name);

        // Without a home folder the platform's folder is refused, never put somewhere else.
        Assert.Equal(expected, DataFolderChoice.Resolve(option, Lookup, Enum.Parse<DataFolderChoice.Platform>(platform), home));
    }

    [Theory]
    [InlineData("{file}", "NotAFolder")]
    [InlineData("{file}/below", "NotAFolder")]
    [InlineData("{root}/{long}", "NotAFolder")]
    [InlineData("{root}/a/b/c", "Ready")]
    [InlineData("/proc/brawlboard", "Refused")]
    public void Preparing_the_folder_tells_a_bad_path_from_one_the_system_refuses(string pattern, string expected)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("plain"), "");
        // The long name has 256 characters, one over the 255-byte limit that common file systems
        // set for one path segment.
        var path = pattern.Replace("{file}", temp.File("plain")).Replace("{root}", temp.Path).Replace("{long}", new string('n', 256));

        var (readiness, problem) = DataFolderChoice.Prepare(path);

        Assert.Equal(Enum.Parse<DataFolderChoice.Readiness>(expected), readiness);
        // The problem text is empty exactly when the folder is ready, so a caller may test either
        // one.
        Assert.Equal(readiness == DataFolderChoice.Readiness.Ready, problem == "");
    }
}
