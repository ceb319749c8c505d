/*
 * Checks the lock that keeps two holders out of one data folder. Each test calls Take on a folder
 * and reads back a holder, an outcome and a problem text; disposing the holder frees the folder.
 * The cases cover a folder already held, a read-only one, a lock path occupied by something other
 * than a regular file, and two folders side by side. The holders taken here live in one process,
 * so the lock has to exclude a second Take in the same process too.
 */
using Brawlboard.Desktop.Services;
using Brawlboard.Engine.Tests.Storage;

namespace Brawlboard.Desktop.Tests.Services;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_told_the_folder_is_in_use_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var (first, outcome, _) = DataFolderLock.Take(folder.Path);
        Assert.Equal(DataFolderLock.Outcome.Held, outcome);

        var (second, secondOutcome, _) = DataFolderLock.Take(folder.Path);
        Assert.Equal(DataFolderLock.Outcome.InUse, secondOutcome);
        // A refused taker gets no holder, so it has nothing to dispose that could release the
        // first one's lock.
        Assert.Null(second);

        first!.Dispose();
        // The lock file stays behind, as after a crash: it must not block the next start.
        Assert.True(File.Exists(folder.File(DataFolderLock.FileName)));
        var (third, thirdOutcome, _) = DataFolderLock.Take(folder.Path);
        Assert.Equal(DataFolderLock.Outcome.Held, thirdOutcome);
        third!.Dispose();
    }

    [SkippableFact]
    public void A_read_only_folder_is_reported_as_not_writable_and_still_guarded()
    {
        using var disk = new SmallDisk();
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        // The lock file has to exist before the disk turns read-only, because it could not be
        // created afterwards. It is what the first Take can still lock.
        File.WriteAllText(disk.File(DataFolderLock.FileName), "");
        disk.MakeReadOnly();

        var (first, outcome, problem) = DataFolderLock.Take(disk.Path);
        Assert.Equal(DataFolderLock.Outcome.NotWritable, outcome);
        Assert.NotEqual("", problem);
        // NotWritable with a holder still guards the folder: the second Take answers InUse, not
        // NotWritable, so the check for another holder wins.
        var (_, second, _) = DataFolderLock.Take(disk.Path);
        Assert.Equal(DataFolderLock.Outcome.InUse, second);
        first!.Dispose();

        // With no lock file present and none possible, there is nothing to lock. The outcome is
        // still NotWritable but the holder is null, so callers must check the holder separately
        // from the outcome.
        using var empty = new SmallDisk();
        empty.MakeReadOnly();
        var (none, emptyOutcome, _) = DataFolderLock.Take(empty.Path);
        Assert.Equal(DataFolderLock.Outcome.NotWritable, emptyOutcome);
        Assert.Null(none);
    }

    [SkippableTheory]
    [InlineData("a link to a missing file outside", "symbolic link")]
    [InlineData("a link to /dev/null", "symbolic link")]
    [InlineData("a link to a file of the folder", "symbolic link")]
    [InlineData("a folder", "is a folder")]
    [InlineData("a FIFO", "not a regular file")]
    public void What_cannot_be_a_lock_file_refuses_the_folder_and_is_left_as_it_is(string kind, string reason)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var path = folder.File(DataFolderLock.FileName);
        // This is the target of the dangling link. If Take opened the lock path by following
        // links, it would create this file outside the data folder, which the checks on the
        // outside folder would show.
        var missing = Path.Combine(outside.Path, "made-through-the-link");
        switch (kind)
        {
            case "a link to a missing file outside": File.CreateSymbolicLink(path, missing); break;
            case "a link to /dev/null": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "a link to a file of the folder":
                File.WriteAllText(folder.File("other"), "");
                File.CreateSymbolicLink(path, folder.File("other"));
                break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a FIFO": Skip.If(!MakeFifo(path), "mkfifo is not available"); break;
        }

        var (held, outcome, problem) = DataFolderLock.Take(folder.Path);

        Assert.Null(held);
        Assert.Equal(DataFolderLock.Outcome.Refused, outcome);
        Assert.Contains(reason, problem);
        Assert.False(File.Exists(missing));
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        // Nothing was added or removed: one entry is the obstacle at the lock path, and the link
        // to a file of the folder has its target beside it, making two.
        Assert.Equal(kind == "a link to a file of the folder" ? 2 : 1, Directory.GetFileSystemEntries(folder.Path).Length);
    }

    /// <summary>
    /// Makes the FIFO with the mkfifo program. A program that cannot be started throws
    /// Win32Exception, which becomes false just like a non-zero exit code, so the caller skips the
    /// case instead of failing.
    /// </summary>
    private static bool MakeFifo(string path)
    {
        try
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public void Two_folders_each_hold_their_own_lock_and_a_read_only_lock_file_is_no_unwritable_folder()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        File.WriteAllText(second.File(DataFolderLock.FileName), "");
        // Only the lock file loses its write permission while the folder stays writable, so the
        // outcome must be Held with no problem text.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(second.File(DataFolderLock.FileName), UnixFileMode.UserRead);

        var (a, aOutcome, _) = DataFolderLock.Take(first.Path);
        var (b, bOutcome, problem) = DataFolderLock.Take(second.Path);

        Assert.Equal((DataFolderLock.Outcome.Held, DataFolderLock.Outcome.Held), (aOutcome, bOutcome));
        Assert.Equal("", problem);
        // Shows that the holder of the read-only lock file really excludes others and is not
        // merely reported as Held.
        Assert.Equal(DataFolderLock.Outcome.InUse, DataFolderLock.Take(second.Path).outcome);
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(second.Path).Select(Path.GetFileName));
        a!.Dispose();
        b!.Dispose();
    }
}
