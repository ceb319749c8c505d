/*
 * Takes the folder lock more than once within a test and checks the outcome each taker is given,
 * first on an ordinary folder, then on a small disk turned read-only.
 */
namespace Brawlboard.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_told_the_folder_is_in_use_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var (first, outcome, _) = DataFolderLock.Take(folder.Path);
        Assert.Equal(DataFolderLock.Outcome.Held, outcome);

        // The refused taker gets null instead of a lock, so there is nothing for it to dispose.
        var (second, secondOutcome, _) = DataFolderLock.Take(folder.Path);
        Assert.Equal(DataFolderLock.Outcome.InUse, secondOutcome);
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
        // The lock file has to exist before the disk turns read-only: then there is a file to
        // hold, and a second taker still sees InUse. The empty disk below has none, so its taker
        // gets no lock at all.
        File.WriteAllText(disk.File(DataFolderLock.FileName), "");
        disk.MakeReadOnly();

        var (first, outcome, problem) = DataFolderLock.Take(disk.Path);
        Assert.Equal(DataFolderLock.Outcome.NotWritable, outcome);
        Assert.NotEqual("", problem);
        var (_, second, _) = DataFolderLock.Take(disk.Path);
        Assert.Equal(DataFolderLock.Outcome.InUse, second);
        first!.Dispose();

        using var empty = new SmallDisk();
        empty.MakeReadOnly();
        var (none, emptyOutcome, _) = DataFolderLock.Take(empty.Path);
        Assert.Equal(DataFolderLock.Outcome.NotWritable, emptyOutcome);
        Assert.Null(none);
    }
}
