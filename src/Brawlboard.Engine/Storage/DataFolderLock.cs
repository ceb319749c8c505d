namespace Brawlboard.Engine;

/// <summary>
/// Holds the data folder for the life of the process, so that two copies of the game never write over each other's
/// progress. The lock is the system's own lock on an open file (taken by .NET for an unshared open), which the
/// system drops when the process ends however it ends: a lock file left behind by a crash never blocks a start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brawlboard.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Held,
        /// <summary>Another process holds it.</summary>
        InUse,
        /// <summary>The lock file cannot be made (a folder that cannot be written): nothing can be saved there to overwrite.</summary>
        NotWritable,
    }

    /// <summary>Takes the lock of <paramref name="folder"/>, which must exist. Never throws an I/O error.</summary>
    public static (DataFolderLock? held, Outcome outcome, string problem) Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return (new DataFolderLock(stream), Outcome.Held, "");
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return (null, Outcome.InUse, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written may still hold a lock file another copy of the game is using.
            try
            {
                var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
                return (new DataFolderLock(stream), Outcome.NotWritable, e.Message);
            }
            catch (IOException again) when (IsSharingViolation(again))
            {
                return (null, Outcome.InUse, again.Message);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return (null, Outcome.NotWritable, e.Message);
            }
        }
    }

    // EWOULDBLOCK from the lock, which .NET reports as a sharing violation (HResult 0x80070020).
    private static bool IsSharingViolation(IOException e) =>
        (e.HResult & 0xFFFF) == 32 || e.HResult == 11;

    public void Dispose() => stream?.Dispose();
}
