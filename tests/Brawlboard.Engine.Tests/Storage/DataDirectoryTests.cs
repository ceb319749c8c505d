/*
 * Installs a data folder on a headless engine and checks where bytes written through the static
 * helpers land, then that quitting reaches the host as a request.
 */
namespace Brawlboard.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Fact]
    public void Installing_creates_the_folder_and_cached_names_land_inside_it()
    {
        using var temp = new TempFolder();
        var root = Path.Combine(temp.Path, "nested", "data");
        using var host = new HeadlessHost();

        DataDirectory.Install(host.Engine, root);

        Assert.True(Directory.Exists(root));
        Assert.Equal(Path.Combine(root, "cache"), Application.persistentDataPath);
        // The path has no trailing separator, so the name joins onto "cache" and the file lands
        // directly in root.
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
