namespace Brawlboard.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = new();
    private readonly FileStore store;

    public FileStoreTests() => store = FileStore.OnDisk(folder.Path, log.Add);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_inside_the_folder_is_written_whole_and_read_back()
    {
        var path = folder.File("cache1234start");
        Assert.False(store.Exists(path));
        Assert.Null(store.ReadAllBytes(path));

        Assert.True(store.WriteAllBytes(path, [9, 8, 7]));
        Assert.True(store.WriteAllBytes(path, [1, 2]));

        Assert.True(store.Exists(path));
        Assert.Equal(new byte[] { 1, 2 }, store.ReadAllBytes(path));
        Assert.Equal(new[] { "cache1234start" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("{root}/cache/../../outside")]
    [InlineData("{root}/../outside")]
    [InlineData("{root}-sibling/file")]
    [InlineData("{root}")]
    [InlineData("{root}/")]
    [InlineData("/etc/passwd")]
    [InlineData("relative-file")]
    [InlineData("{root}/prefs.json")]
    [InlineData("{root}/cache/../prefs.json.bak")]
    [InlineData("{root}/bad\0name")]
    [InlineData("")]
    public void A_path_outside_the_folder_or_onto_the_stores_files_is_refused(string pattern)
    {
        var path = pattern.Replace("{root}", folder.Path);
        var outside = Path.Combine(Path.GetDirectoryName(folder.Path)!, "outside");

        Assert.False(store.WriteAllBytes(path, [1]));
        Assert.False(store.Exists(path));
        Assert.Null(store.ReadAllBytes(path));

        Assert.False(File.Exists(outside));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Headless_files_are_kept_in_memory_under_the_same_rules()
    {
        using var host = new HeadlessHost();
        var icon = Application.persistentDataPath + "idicon";

        Assert.True(DataFiles.WriteAllBytes(icon, [5]));
        Assert.True(DataFiles.Exists(icon));
        Assert.Equal(new byte[] { 5 }, DataFiles.ReadAllBytes(icon));
        Assert.False(File.Exists(icon));
        Assert.False(DataFiles.WriteAllBytes(Application.persistentDataPath + "/../../escape", [5]));
    }
}
