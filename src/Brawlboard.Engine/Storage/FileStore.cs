namespace Brawlboard.Engine;

/// <summary>
/// Whole-file reads and writes for the game's own files (cached pictures, screenshots), confined to the data
/// folder: a path that leads outside it, through <c>..</c> or a symbolic link, or onto a file the engine keeps
/// (the preference store's, the lock, the log), is refused. Only regular files are read. Writes are atomic.
/// Nothing here throws into game code: a refused or failed call logs one line and reports false or null.
/// </summary>
public sealed class FileStore
{
    /// <summary>Files larger than this are not read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const string PartialSuffix = ".partial";

    /// <summary>The longest file name the common file systems hold, in bytes of UTF-8.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>
    /// Whether a file named <paramref name="fileName"/> can be written here: its temporary name, which is longer,
    /// must fit the file system too.
    /// </summary>
    public static bool NameFits(string fileName) => System.Text.Encoding.UTF8.GetByteCount(fileName) + PartialSuffix.Length <= MaxNameBytes;

    private readonly string root;
    private readonly string rootWithSeparator;
    private readonly Dictionary<string, byte[]>? memory;
    private readonly Action<string> log;

    private FileStore(string root, bool inMemory, Action<string> log)
    {
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        rootWithSeparator = this.root + Path.DirectorySeparatorChar;
        memory = inMemory ? new Dictionary<string, byte[]>(StringComparer.Ordinal) : null;
        this.log = log;
    }

    /// <summary>Files on disk under <paramref name="root"/>.</summary>
    public static FileStore OnDisk(string root, Action<string> log) => new(root, false, log);

    /// <summary>Files kept in memory under the name <paramref name="root"/>: the headless default.</summary>
    public static FileStore InMemory(string root, Action<string> log) => new(root, true, log);

    public string Root => root;

    public bool Exists(string path)
    {
        if (!TryResolve(path, out var full)) return false;
        try
        {
            return memory?.ContainsKey(full) ?? File.Exists(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The whole file, or null when it is missing, refused, too large or unreadable.</summary>
    public byte[]? ReadAllBytes(string path) => ReadAllBytes(path, log);

    /// <summary>As <see cref="ReadAllBytes(string)"/>, its log lines going to <paramref name="log"/> (a worker collects them for the main thread).</summary>
    public byte[]? ReadAllBytes(string path, Action<string> log)
    {
        if (!TryResolve(path, out var full, log)) return null;
        if (memory is not null) return memory.TryGetValue(full, out var kept) ? (byte[])kept.Clone() : null;
        switch (RegularFile.TryRead(full, MaxFileBytes, out var bytes, out var problem))
        {
            case RegularFile.Outcome.Read:
                return bytes;
            case RegularFile.Outcome.Refused:
                log($"files: {full} {problem}, not read");
                break;
        }
        return null;
    }

    /// <summary>Replaces the file with <paramref name="bytes"/> atomically; false when refused or failed.</summary>
    public bool WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, log);

    /// <summary>As <see cref="WriteAllBytes(string, byte[])"/>, its log lines going to <paramref name="log"/>.</summary>
    public bool WriteAllBytes(string path, byte[] bytes, Action<string> log)
    {
        if (bytes is null || !TryResolve(path, out var full, log)) return false;
        if (memory is not null)
        {
            memory[full] = (byte[])bytes.Clone();
            return true;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.Write(full, full + PartialSuffix, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"files: cannot write {full}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes cut off by a crash or a kill left behind, in the data folder and the
    /// folders directly in it (screenshots): each one is only ever half of a file whose real name holds the whole
    /// one or nothing. A link of such a name is removed itself; nothing is followed. Call it while holding the
    /// folder, before the first write.
    /// </summary>
    public void RemoveStaleTemporaryFiles()
    {
        if (memory is not null) return;
        int removed = 0;
        try
        {
            foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos())
            {
                if (entry is DirectoryInfo { LinkTarget: null } folder)
                    foreach (var inner in folder.EnumerateFileSystemInfos("*" + PartialSuffix)) removed += Remove(inner);
                else if (entry.Name.EndsWith(PartialSuffix, StringComparison.Ordinal)) removed += Remove(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"files: cannot look for unfinished writes in {root}: {e.Message}");
        }
        if (removed > 0) log($"files: removed {removed} unfinished {(removed == 1 ? "write" : "writes")} ({PartialSuffix} files)");
    }

    private static int Remove(FileSystemInfo entry)
    {
        // A folder of that name holds no unfinished write; it is left as it is.
        if (entry is DirectoryInfo { LinkTarget: null }) return 0;
        try
        {
            entry.Delete();
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>The full path of <paramref name="path"/> when it lies inside the data folder and is not the store's.</summary>
    internal bool TryResolve(string path, out string full) => TryResolve(path, out full, log);

    private bool TryResolve(string path, out string full, Action<string> report)
    {
        full = "";
        if (string.IsNullOrEmpty(path))
        {
            report("files: refused an empty path");
            return false;
        }
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            report($"files: refused a path that is not one: {e.Message}");
            return false;
        }
        if (!Inside(full, rootWithSeparator))
        {
            report($"files: refused {full}: outside the data folder {root}");
            return false;
        }
        if (memory is not null) return !RefusedName(full, full, report);
        // What the system would open: a link inside the folder must not lead a read or a write out of it.
        string real;
        try
        {
            real = RealPath(full, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"files: refused {full}: {e.Message}");
            return false;
        }
        if (!Inside(real, RealPath(root, 0) + Path.DirectorySeparatorChar))
        {
            report($"files: refused {full}: it leads to {real}, outside the data folder {root}");
            return false;
        }
        return !RefusedName(full, real, report);
    }

    private static bool RefusedName(string full, string real, Action<string> report)
    {
        if (!IsEngineFile(Path.GetFileName(full)) && !IsEngineFile(Path.GetFileName(real))) return false;
        report($"files: refused {full}: a file the engine keeps");
        return true;
    }

    private static bool Inside(string path, string folderWithSeparator) =>
        path.StartsWith(folderWithSeparator, StringComparison.Ordinal) && path.Length > folderWithSeparator.Length;

    private static bool IsEngineFile(string name) =>
        name.StartsWith(PrefsStore.FileName, StringComparison.Ordinal) || name.EndsWith(PartialSuffix, StringComparison.Ordinal)
        || name == DataFolderNames.Lock || name.StartsWith(DataFolderNames.Log, StringComparison.Ordinal);

    private const int MaxLinkHops = 40;

    /// <summary>
    /// <paramref name="full"/> with every symbolic link on its way replaced by where it leads, walked from the root
    /// as the system does; the part that does not exist yet is kept as written.
    /// </summary>
    internal static string RealPath(string full, int hops)
    {
        var rootPart = Path.GetPathRoot(full) ?? "";
        var current = rootPart;
        foreach (var part in full[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(current, part);
            var target = new FileInfo(candidate).LinkTarget;
            if (target is null)
            {
                current = candidate;
                continue;
            }
            if (++hops > MaxLinkHops) throw new IOException("too many symbolic links");
            current = RealPath(Path.GetFullPath(target, current), hops);
        }
        return current;
    }
}
