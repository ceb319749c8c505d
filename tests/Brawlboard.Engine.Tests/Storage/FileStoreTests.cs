/*
 * Drives a disk-backed store over a temporary folder and checks what it accepts, what it refuses
 * and what it leaves on disk. xUnit builds a new instance for each test case, so the folder, the
 * store and the log start fresh each time. Refusals and failures come back as false or null, not
 * as exceptions, so the tests look at the return value, the log and the real directory contents
 * together. Installing through a headless host covers the start-up cleanup and the in-memory
 * store, and a small disk covers running out of space.
 */
namespace Brawlboard.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Collects the lines the store reports. An empty list at the end of a test means nothing was
    /// refused and nothing failed.
    /// </summary>
    private readonly List<string> log = new();
    private readonly FileStore store;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder already exists when the
    /// store is given its path.
    /// </summary>
    public FileStoreTests() => store = FileStore.OnDisk(folder.Path, log.Add);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_inside_the_folder_is_written_whole_and_read_back()
    {
        var path = folder.File("cache1234start");
        Assert.False(store.Exists(path));
        Assert.Null(store.ReadAllBytes(path));

        Assert.True(store.WriteAllBytes(path, [9, 8, 7]));
        // The second content is shorter on purpose: writing 2 bytes over 3 without cutting the
        // file would leave the 7 at the end.
        Assert.True(store.WriteAllBytes(path, [1, 2]));

        Assert.True(store.Exists(path));
        Assert.Equal(new byte[] { 1, 2 }, store.ReadAllBytes(path));
        // The directory holds the one name, so no temporary file outlives a finished write.
        Assert.Equal(new[] { "cache1234start" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Empty(log);
    }

    /// <summary>
    /// The first cases climb out of the folder, and "-sibling" shares the root's text without being
    /// inside it, which a plain prefix comparison would let through. The root itself is no file
    /// name. The prefs, log and lock names do lie inside but belong to the engine, also when
    /// reached through "cache/..". A NUL character and an empty path must be refused without an
    /// exception.
    /// </summary>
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
    [InlineData("{root}/brawlboard.log")]
    [InlineData("{root}/brawlboard.lock")]
    [InlineData("{root}/bad\0name")]
    [InlineData("")]
    public void A_path_outside_the_folder_or_onto_the_stores_files_is_refused(string pattern)
    {
        var path = pattern.Replace("{root}", folder.Path);
        // The file that the first two patterns resolve to: from root, "cache/../.." ends in the
        // parent folder, where "outside" would appear.
        var outside = Path.Combine(Path.GetDirectoryName(folder.Path)!, "outside");

        Assert.False(store.WriteAllBytes(path, [1]));
        Assert.False(store.Exists(path));
        Assert.Null(store.ReadAllBytes(path));

        Assert.False(File.Exists(outside));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        // One line for each of the three calls above: the write, the existence check and the read.
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// Each case gives a link name, its target and the path to write. "loop" wanders through both
    /// folders and ends outside, "relative" is resolved from the folder that holds the link, and
    /// "nowhere" dangles, so a write that followed it would create the target. "icon" and "lock"
    /// stay inside but point at names the engine keeps for itself.
    /// </summary>
    [Theory]
    [InlineData("screenshots", "{outside}", "screenshots/shot.png")]
    [InlineData("cache", "{outside}/deeper", "cache/picture")]
    [InlineData("loop", "{root}/../{outsideName}/../{rootName}/../{outsideName}", "loop/file")]
    [InlineData("relative", "../{outsideName}", "relative/file")]
    [InlineData("nowhere", "{outside}/not-made-yet", "nowhere")]
    [InlineData("icon", "{root}/prefs.json", "icon")]
    [InlineData("lock", "{root}/brawlboard.lock", "lock")]
    public void A_link_inside_the_folder_cannot_lead_a_read_or_a_write_out_of_it_or_onto_the_engines_files(string link, string target, string written)
    {
        using var outsideFolder = new TempFolder();
        string Fill(string text) => text.Replace("{outsideName}", Path.GetFileName(outsideFolder.Path))
            .Replace("{rootName}", Path.GetFileName(folder.Path)).Replace("{outside}", outsideFolder.Path).Replace("{root}", folder.Path);
        File.CreateSymbolicLink(folder.File(link), Fill(target));
        File.WriteAllBytes(folder.File("prefs.json"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(outsideFolder.Path, "secret"), [4]);

        Assert.False(store.WriteAllBytes(folder.File(written), [9, 9]));
        // Where the link leads straight to the outside folder, this path names the real secret
        // file, so null means that the read was refused and not that the file was missing.
        Assert.Null(store.ReadAllBytes(Path.Combine(folder.File(link), "secret")));

        // The search is recursive, so a "deeper" folder created on the way to a refused write
        // would show up too.
        Assert.Equal(["secret"], Directory.GetFileSystemEntries(outsideFolder.Path, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(folder.File("prefs.json")));
        Assert.StartsWith("files: refused", log[0]);
    }

    /// <summary>
    /// Content goes to the name plus ".partial" first. A link waiting there would send the bytes to
    /// its target, overwriting "secret" in one case and creating "not-made-yet" in another, so the
    /// link itself has to go before the write.
    /// </summary>
    [Theory]
    [InlineData("cacheidicon", "secret")]
    [InlineData("cacheidicon", "not-made-yet")]
    [InlineData("screenshots/screenshot-000.png", "secret")]
    public void A_link_planted_at_the_temporary_name_is_replaced_not_written_through(string written, string target)
    {
        using var outsideFolder = new TempFolder();
        File.WriteAllBytes(Path.Combine(outsideFolder.Path, "secret"), [4]);
        Directory.CreateDirectory(folder.File("screenshots"));
        File.CreateSymbolicLink(folder.File(written + ".partial"), Path.Combine(outsideFolder.Path, target));

        Assert.True(store.WriteAllBytes(folder.File(written), [9, 9]));

        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(folder.File(written)));
        Assert.Equal(["secret"], Directory.GetFileSystemEntries(outsideFolder.Path).Select(Path.GetFileName));
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Path.Combine(outsideFolder.Path, "secret")));
        Assert.False(File.Exists(folder.File(written + ".partial")) || Directory.Exists(folder.File(written + ".partial")));
        Assert.Empty(log);
    }

    /// <summary>
    /// Three entries qualify: two plain .partial files, one of them in a subfolder, and a link with
    /// such a name, which is removed without touching its target. A directory called folder.partial
    /// stays, and so does theirs.partial, because the search does not go through the "elsewhere"
    /// link.
    /// </summary>
    [Fact]
    public void Unfinished_writes_left_by_a_kill_are_removed_at_start_and_nothing_else()
    {
        using var outsideFolder = new TempFolder();
        var outside = Path.Combine(outsideFolder.Path, "secret");
        File.WriteAllBytes(outside, [4]);
        Directory.CreateDirectory(folder.File("screenshots"));
        Directory.CreateDirectory(folder.File("folder.partial"));
        File.WriteAllBytes(folder.File("cacheoldicon.partial"), [1]);
        File.WriteAllBytes(folder.File("screenshots/screenshot-003.png.partial"), [2]);
        File.CreateSymbolicLink(folder.File("cachelinkstart.partial"), outside);
        File.WriteAllBytes(folder.File("cacheoldicon"), [3]);
        File.WriteAllBytes(folder.File("screenshots/screenshot-002.png"), [5]);
        // Another folder's unfinished writes, behind a link, are not this folder's.
        Directory.CreateSymbolicLink(folder.File("elsewhere"), outsideFolder.Path);
        File.WriteAllBytes(Path.Combine(outsideFolder.Path, "theirs.partial"), [6]);

        // As a start of the game finds them, when it takes the folder.
        using var host = new HeadlessHost();
        DataDirectory.Install(host.Engine, folder.Path);

        // Entries of the folder and of screenshots are joined as relative paths and sorted by
        // ordinal value, since the file system promises no order.
        Assert.Equal(["cacheoldicon", "elsewhere", "folder.partial", "screenshots", "screenshots/screenshot-002.png"],
            Directory.GetFileSystemEntries(folder.Path).Concat(Directory.GetFileSystemEntries(folder.File("screenshots")))
                .Select(p => Path.GetRelativePath(folder.Path, p)).Order(StringComparer.Ordinal));
        Assert.Equal(["secret", "theirs.partial"], Directory.GetFiles(outsideFolder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("files: removed 3 unfinished writes (.partial files)", Assert.Single(host.Log, l => l.StartsWith("files:", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void A_write_that_does_not_fit_on_the_disk_leaves_nothing_behind_and_keeps_the_old_file()
    {
        using var disk = new SmallDisk();
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        var onDisk = FileStore.OnDisk(disk.Path, log.Add);
        var picture = disk.File("screenshots/shot.png");
        // The first write also creates the screenshots folder, and it has to succeed before the
        // disk is filled so that there is an old file to keep.
        Assert.True(onDisk.WriteAllBytes(picture, [1, 2, 3]));
        var filler = disk.Fill();

        Assert.False(onDisk.WriteAllBytes(picture, new byte[64 * 1024]));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(picture));
        // The failed write's temporary file is gone as well; left behind, it would go on using up
        // the full disk.
        Assert.Equal(["shot.png"], Directory.GetFileSystemEntries(disk.File("screenshots")).Select(Path.GetFileName));
        Assert.StartsWith("files: cannot write", Assert.Single(log));
        File.Delete(filler);
    }

    [Fact]
    public void A_link_that_stays_inside_the_folder_is_followed()
    {
        Directory.CreateDirectory(folder.File("pictures"));
        // The target is relative, so it resolves beside the link, to the pictures folder within
        // the root.
        Directory.CreateSymbolicLink(folder.File("shots"), "pictures");

        Assert.True(store.WriteAllBytes(folder.File("shots/a.png"), [7]));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(folder.File("pictures/a.png")));
        Assert.Empty(log);
    }

    /// <summary>
    /// Devices give bytes without end, and files under /proc report a length of zero yet have
    /// content, so a reader cannot rely on the length it is told.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/proc/self/maps")]
    public void Only_regular_files_are_read_and_never_past_the_cap(string device)
    {
        Skip.IfNot(File.Exists(device), $"{device} is not on this system");
        File.CreateSymbolicLink(folder.File("cachebig"), device);

        Assert.Null(store.ReadAllBytes(folder.File("cachebig")));
        // The link above leads out of the folder, which is reason enough to refuse it. Calling the
        // reader directly tests the file type and the 64-byte cap on their own.
        var outcome = RegularFile.TryRead(device, maxBytes: 64, out var bytes, out var problem);

        Assert.Equal(RegularFile.Outcome.Refused, outcome);
        Assert.Empty(bytes);
        Assert.Matches("not a regular file|larger than 64 bytes", problem);
    }

    /// <summary>
    /// No data folder is installed here, so the static helpers work in memory: the bytes can be
    /// read back while the real disk has no such file, and a path that climbs out is still refused.
    /// </summary>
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
