using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// Holds the data folder for the life of the process, so that two copies of the game never write over each other's
/// progress. The lock is the system's own lock on the open file <see cref="FileName"/>, which the system drops when
/// the process ends however it ends: a lock file left behind by a crash never blocks a start. The lock file must be
/// a regular file of the folder itself: a link of that name is never followed (it could make or lock a file
/// anywhere), and a folder or anything else in its place refuses the start, since no lock could be held on it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = DataFolderNames.Lock;

    private readonly IDisposable? held;

    private DataFolderLock(IDisposable? held) => this.held = held;

    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Held,
        /// <summary>Another process holds it.</summary>
        InUse,
        /// <summary>
        /// The folder cannot be written (a read-only mount): the lock is held if a lock file was there to hold, and
        /// if there was none, nothing can be saved there to overwrite.
        /// </summary>
        NotWritable,
        /// <summary>What has the lock file's name cannot be locked (a folder, a link, a device), or the system refused the lock.</summary>
        Refused,
    }

    /// <summary>Takes the lock of <paramref name="folder"/>, which must exist. Never throws an I/O error.</summary>
    public static (DataFolderLock? held, Outcome outcome, string problem) Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (CreateIfMissing(path) is { } notWritable) return (null, Outcome.NotWritable, notWritable);
            var entry = new FileInfo(path);
            if (entry.LinkTarget is not null) return (null, Outcome.Refused, $"{FileName} is a symbolic link, not a file of the folder");
            if (entry.Attributes.HasFlag(FileAttributes.Directory)) return (null, Outcome.Refused, $"{FileName} is a folder, not a file");
            var (locked, outcome, problem) = Lock(path);
            if (outcome != Outcome.Held) return (null, outcome, problem);
            var (writable, whyNot) = CanWriteIn(folder);
            return (locked, writable ? Outcome.Held : Outcome.NotWritable, whyNot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, Outcome.Refused, $"{FileName} cannot be opened: {e.Message}");
        }
    }

    /// <summary>Makes an empty lock file unless something has the name; the reason when the folder refuses it.</summary>
    private static string? CreateIfMissing(string path)
    {
        try
        {
            // Made new or not at all: a dangling link of that name is not followed to make a file elsewhere.
            using (File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Opens the regular file at <paramref name="path"/> (read-only: a lock needs no more) and locks it.</summary>
    private static (DataFolderLock? held, Outcome outcome, string problem) Lock(string path)
    {
        switch (NativeFiles.OpenRegular(path, out var handle, out int error))
        {
            case NativeFiles.OpenOutcome.NotRegular:
                return (null, Outcome.Refused, $"{FileName} is not a regular file");
            case NativeFiles.OpenOutcome.Missing or NativeFiles.OpenOutcome.Failed:
                return (null, Outcome.Refused, $"{FileName} cannot be opened (error {error})");
            case NativeFiles.OpenOutcome.Opened:
                switch (NativeFiles.TryLock(handle!, out int lockError))
                {
                    case NativeFiles.LockOutcome.Held:
                        return (new DataFolderLock(handle), Outcome.Held, "");
                    case NativeFiles.LockOutcome.Taken:
                        handle!.Dispose();
                        return (null, Outcome.InUse, "");
                    case NativeFiles.LockOutcome.Failed:
                        handle!.Dispose();
                        return (null, Outcome.Refused, $"the system refuses a lock on {FileName} (error {lockError})");
                }
                handle!.Dispose();
                break;
        }
        return LockThroughStream(path);
    }

    /// <summary>Where the system's calls cannot be reached, .NET's unshared open, which takes the same lock (a share lock on Windows).</summary>
    private static (DataFolderLock? held, Outcome outcome, string problem) LockThroughStream(string path)
    {
        try
        {
            return (new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None)), Outcome.Held, "");
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return (null, Outcome.InUse, e.Message);
        }
    }

    /// <summary>Whether a file can really be made in <paramref name="folder"/>; a lock file that is only read-only says nothing of that.</summary>
    private static (bool writable, string problem) CanWriteIn(string folder)
    {
        var probe = Path.Combine(folder, FileName + ".probe");
        try
        {
            File.Delete(probe);
            using (File.OpenHandle(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return (true, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, e.Message);
        }
    }

    // EWOULDBLOCK from the lock, which .NET reports as a sharing violation (HResult 0x80070020).
    private static bool IsSharingViolation(IOException e) =>
        (e.HResult & 0xFFFF) == 32 || e.HResult == 11;

    public void Dispose() => held?.Dispose();
}
