namespace Brawlboard.Engine;

/// <summary>
/// Whole-file reads and writes for the game's own files (cached pictures), confined to the data folder: a path
/// that resolves outside it, or onto the preference store's files, is refused. Writes are atomic. Nothing here
/// throws into game code: a refused or failed call logs one line and reports false or null.
/// </summary>
public sealed class FileStore
{
    /// <summary>Files larger than this are not read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const string PartialSuffix = ".partial";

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
    public byte[]? ReadAllBytes(string path)
    {
        if (!TryResolve(path, out var full)) return null;
        if (memory is not null) return memory.TryGetValue(full, out var kept) ? (byte[])kept.Clone() : null;
        try
        {
            var info = new FileInfo(full);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                log($"files: {full} is larger than {MaxFileBytes} bytes, not read");
                return null;
            }
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"files: cannot read {full}: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/> atomically; false when refused or failed.</summary>
    public bool WriteAllBytes(string path, byte[] bytes)
    {
        if (bytes is null || !TryResolve(path, out var full)) return false;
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

    /// <summary>The full path of <paramref name="path"/> when it lies inside the data folder and is not the store's.</summary>
    internal bool TryResolve(string path, out string full)
    {
        full = "";
        if (string.IsNullOrEmpty(path))
        {
            log("files: refused an empty path");
            return false;
        }
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log($"files: refused a path that is not one: {e.Message}");
            return false;
        }
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || full.Length == rootWithSeparator.Length)
        {
            log($"files: refused {full}: outside the data folder {root}");
            return false;
        }
        var name = Path.GetFileName(full);
        if (name.StartsWith(PrefsStore.FileName, StringComparison.Ordinal) || name.EndsWith(PartialSuffix, StringComparison.Ordinal))
        {
            log($"files: refused {full}: a file the engine keeps");
            return false;
        }
        return true;
    }
}
