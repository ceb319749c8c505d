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
    public void The_folder_is_the_option_else_the_variable_else_the_platforms(
        string? option, string? variable, string? xdg, string platform, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // the expected paths are written the Unix way
        var environment = new Dictionary<string, string?>
        {
            ["BRAWLBOARD_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["APPDATA"] = "/roaming",
        };
        string? Lookup(string name) => environment.GetValueOrDefault(name);

        Assert.Equal(expected, DataDirectory.Resolve(option, Lookup, Enum.Parse<DataDirectory.Platform>(platform), Home));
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

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        using var host = new HeadlessHost();
        Application.Quit();
        Assert.True(host.Engine.QuitRequested);
    }
}
