namespace Brawlboard.Engine.Tests.Storage;

public class DataDirectoryTests
{
    private const string Home = "/home/ada";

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
        string? Lookup(string name) => environment.GetValueOrDefault(name);

        // Without a home folder the platform's folder is refused, never put somewhere else.
        Assert.Equal(expected, DataDirectory.Resolve(option, Lookup, Enum.Parse<DataDirectory.Platform>(platform), home));
    }

    [Fact]
    public void Installing_creates_the_folder_and_cached_names_land_inside_it()
    {
        using var temp = new TempFolder();
        var root = Path.Combine(temp.Path, "nested", "data");
        using var host = new HeadlessHost();

        DataDirectory.Install(host.Engine, root);

        Assert.True(Directory.Exists(root));
        Assert.Equal(Path.Combine(root, "cache"), Application.persistentDataPath);
        Assert.True(DataFiles.WriteAllBytes(Application.persistentDataPath + "com.example.gameicon", [1, 2, 3]));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(root, "cachecom.example.gameicon")));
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
        var path = pattern.Replace("{file}", temp.File("plain")).Replace("{root}", temp.Path).Replace("{long}", new string('n', 256));

        var (readiness, problem) = DataDirectory.Prepare(path);

        Assert.Equal(Enum.Parse<DataDirectory.Readiness>(expected), readiness);
        Assert.Equal(readiness == DataDirectory.Readiness.Ready, problem == "");
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        using var host = new HeadlessHost();
        Application.Quit();
        Assert.True(host.Engine.QuitRequested);
    }
}
