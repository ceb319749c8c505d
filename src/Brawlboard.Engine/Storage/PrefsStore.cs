using System.Text;

namespace Brawlboard.Engine;

/// <summary>
/// The preference store: text keys to 32-bit integers or texts, one value per key (a key set as an integer and
/// then as a text holds the text). A file-backed store keeps <c>prefs.json</c> in its folder: at the end of a frame
/// that changed something it hands a snapshot to its writer, and at quit it waits for the last write and tries a
/// failed one again. Nothing here throws into game code: a file that cannot be read is moved aside and the backup
/// used, a disk that refuses writes costs one log line and the values stay in memory.
/// </summary>
public sealed class PrefsStore : IFrameSystem, IQuitHandler, IDisposable
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly string? folder;
    private readonly Action<string> log;
    private readonly PrefsWriter? writer;
    private readonly Action<string>? notify;
    private string temporaryPath = "";
    // Set at load, before the writer's thread starts, when that file could not be read nor moved aside: it is then
    // never written over.
    private bool mainKeptOut;
    private bool backupKeptOut;
    private long changes;
    private long submitted;
    private long reportedFailure = -1;

    private PrefsStore(string? folder, Action<string> log, PrefsWrites writes, Action<string>? notify = null)
    {
        this.folder = folder;
        this.log = log;
        this.notify = notify;
        if (folder is not null) writer = new PrefsWriter(WriteFile, writes);
    }

    private PrefsStore(Action<List<KeyValuePair<string, PrefValue>>> write, PrefsWrites writes)
    {
        folder = "";
        log = Log.Write;
        writer = new PrefsWriter(write, writes);
    }

    /// <summary>A store whose snapshots go to <paramref name="write"/> instead of a file: tests of when they are handed over.</summary>
    internal static PrefsStore WritingTo(Action<List<KeyValuePair<string, PrefValue>>> write, PrefsWrites writes) => new(write, writes);

    /// <summary>A store that lives in memory only: the headless default.</summary>
    public static PrefsStore InMemory() => new(null, Log.Write, PrefsWrites.OnCallerThread);

    /// <summary>Opens the store of <paramref name="folder"/> and installs it in <paramref name="engine"/>.</summary>
    public static PrefsStore Open(string folder, EngineRuntime engine, PrefsWrites writes = PrefsWrites.OnCallerThread)
    {
        var store = Open(folder, engine.Log.Write, writes, Notices.Of(engine).Post);
        store.Install(engine);
        return store;
    }

    /// <summary>
    /// Opens the store of <paramref name="folder"/> (created if missing), reporting problems to <paramref name="log"/>
    /// and those the player must know about to <paramref name="notify"/>.
    /// </summary>
    public static PrefsStore Open(string folder, Action<string> log, PrefsWrites writes = PrefsWrites.OnCallerThread, Action<string>? notify = null)
    {
        var store = new PrefsStore(Path.GetFullPath(folder), log, writes, notify);
        store.Load();
        return store;
    }

    /// <summary>Makes this the store that <see cref="Prefs"/> reaches in <paramref name="engine"/>, flushed at every frame end.</summary>
    public void Install(EngineRuntime engine)
    {
        engine.Services.Set(this);
        if (engine.GetSystem<PrefsStore>() is null) engine.AddSystem(this);
    }

    /// <summary>The folder of the file, or null for a store in memory.</summary>
    public string? Folder => folder;

    private string FilePath => Path.Combine(folder!, FileName);
    private string BackupPath => FilePath + ".bak";

    /// <summary>True while a change has not reached the disk yet.</summary>
    public bool HasUnsavedChanges => writer is not null && changes != writer.Written;

    /// <summary>Why the newest write failed, or null when the last one that ended succeeded.</summary>
    public string? WriteFailure => writer?.Failure.reason;

    /// <summary>Hands every change over and blocks until the writer has dealt with it (tests).</summary>
    public void WaitForWrites()
    {
        Flush(force: true);
        writer?.WaitUntilIdle();
    }

    /// <summary>How many snapshots of the values went to the writer.</summary>
    internal long HandOvers { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && values.TryGetValue(key, out var v) && !v.IsText ? v.number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key is not null && values.TryGetValue(key, out var v) && v.IsText ? v.text! : defaultValue ?? "";

    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (key is null) return;
        if (values.TryGetValue(key, out var old) && !old.IsText && old.number == value) return;
        values[key] = PrefValue.Of(value);
        changes++;
    }

    public void SetString(string key, string value)
    {
        if (key is null) return;
        value = WellFormed(value ?? "");
        if (values.TryGetValue(key, out var old) && old.IsText && old.text == value) return;
        values[key] = PrefValue.Of(value);
        changes++;
    }

    public void DeleteKey(string key)
    {
        if (key is not null && values.Remove(key)) changes++;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        changes++;
    }

    /// <summary>Hands pending changes to the writer now rather than at the end of the frame.</summary>
    public void Save() => Flush(force: true);

    FrameSlot IFrameSystem.Slot => FrameSlot.StoreFlush;

    void IFrameSystem.RunFrame(EngineRuntime engine) => Flush(force: false, engine.Clock.FrameCount);

    /// <summary>Waits for the last write; a change still not on disk (a failed write) is tried once more.</summary>
    void IQuitHandler.OnQuit()
    {
        if (writer is null) return;
        Flush(force: true);
        writer.WaitUntilIdle();
        if (HasUnsavedChanges) writer.WriteNow(changes, Snapshot());
        ReportWriter();
        Dispose();
    }

    /// <summary>Stops the writer's thread. Quitting does this after the last write; a store let go without a quit loses what its writer had not written.</summary>
    public void Dispose() => writer?.Dispose();

    /// <summary>
    /// Frames between two hand-overs to the background writer at a frame's end (a quarter of a second at 60 frames a
    /// second): a hand-over copies the store and wakes the writer, some 20 µs of the main thread, and in battle
    /// nearly every frame pays coins.
    /// </summary>
    private const int FramesBetweenHandOvers = 15;

    private int lastHandOverFrame = int.MinValue / 2;

    /// <summary>
    /// Hands the changes over. At a frame's end only when the writer is idle and, for the background writer, at
    /// most every <see cref="FramesBetweenHandOvers"/> frames: while it writes, later changes wait here, uncopied, and
    /// go together in the next hand-over, so a busy frame does not copy the store and wake the writer for a snapshot
    /// that would be overtaken before it is written. Save and quit hand over at once.
    /// </summary>
    private void Flush(bool force, int frame = 0)
    {
        if (writer is null) return;
        // A write that failed is tried again when something changes (or at quit), not every frame.
        if (changes != submitted && (force || (writer.Idle && (!writer.InBackground || frame - lastHandOverFrame >= FramesBetweenHandOvers))))
        {
            submitted = changes;
            HandOvers++;
            if (!force) lastHandOverFrame = frame;
            writer.Submit(changes, Snapshot());
        }
        ReportWriter();
    }

    /// <summary>The values as they are now, in a list lent by the writer: no garbage per changed frame.</summary>
    private List<KeyValuePair<string, PrefValue>> Snapshot()
    {
        var snapshot = writer!.Lend();
        foreach (var pair in values) snapshot.Add(pair);
        return snapshot;
    }

    /// <summary>One line per run of failures, from the main thread, however many writes fail in it.</summary>
    private void ReportWriter()
    {
        var (failed, reason) = writer!.Failure;
        if (failed < 0)
        {
            if (reportedFailure >= 0)
            {
                log($"prefs: {FilePath} is written again");
                notify?.Invoke("Progress is being saved again.");
            }
            reportedFailure = -1;
            return;
        }
        if (reportedFailure < 0)
        {
            log($"prefs: cannot write {FilePath}, keeping values in memory: {reason}");
            notify?.Invoke("Progress cannot be saved right now; it is kept until the game closes.");
        }
        reportedFailure = failed;
    }

    /// <summary>The writer's work, on its own thread: nothing here may touch the store's live values.</summary>
    private void WriteFile(List<KeyValuePair<string, PrefValue>> snapshot)
    {
        if (mainKeptOut) throw new IOException($"{FileName} could not be read or moved aside, and is not written over");
        Directory.CreateDirectory(folder!);
        AtomicFile.Write(FilePath, temporaryPath, PrefsFile.Serialize(snapshot), backupKeptOut ? null : BackupPath);
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"prefs: cannot create {folder}: {e.Message}");
        }
        temporaryPath = FreeTemporaryPath();

        var main = PrefsFile.Read(FilePath, values, out var problem);
        if (main == PrefsFile.ReadResult.Good) return;
        var backup = PrefsFile.Read(BackupPath, values, out var backupProblem);
        bool restored = backup == PrefsFile.ReadResult.Good;
        var outcome = restored ? $"using {FileName}.bak" : "starting empty";
        // A file that failed to load is never replaced or made the backup: if it cannot be moved aside it stays.
        if (main == PrefsFile.ReadResult.Broken) mainKeptOut = !MoveAside(FilePath, problem, outcome);
        else if (restored) log($"prefs: {FileName} is missing, {outcome}");
        if (backup == PrefsFile.ReadResult.Broken) backupKeptOut = !MoveAside(BackupPath, backupProblem, outcome);
        if (restored)
        {
            // Put the main file back at the first frame end, so that the backup is not the only copy.
            changes++;
            notify?.Invoke("Saved progress was damaged; it was restored from the backup.");
        }
        else if (main == PrefsFile.ReadResult.Broken)
            notify?.Invoke("Saved progress could not be read; the game starts afresh and keeps the damaged file.");
    }

    /// <summary>
    /// The name for the write's temporary file. One left by a write that did not finish is only ever half of it (the
    /// renamed file is the good one) and is removed; an entry that cannot be removed (a folder with things in it)
    /// is stepped around, so it never stops saving.
    /// </summary>
    private string FreeTemporaryPath()
    {
        var first = FilePath + ".tmp";
        for (int n = 1; n <= 9; n++)
        {
            var candidate = n == 1 ? first : $"{first}-{n}";
            if (!StorageEntry.Exists(candidate) || StorageEntry.TryRemove(candidate)) return candidate;
        }
        return first;
    }

    /// <summary>Renames a broken file to the first free <c>name.broken-n</c>, keeping it for a person to look at.</summary>
    private bool MoveAside(string path, string problem, string outcome)
    {
        var name = Path.GetFileName(path);
        try
        {
            for (int n = 1; ; n++)
            {
                var aside = $"{path}.broken-{n}";
                if (StorageEntry.Exists(aside)) continue;
                StorageEntry.Rename(path, aside);
                log($"prefs: {name} {problem}; moved to {Path.GetFileName(aside)}, {outcome}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"prefs: {name} {problem} and cannot be moved aside ({e.Message}); {outcome}, and it is left as it is");
            return false;
        }
    }

    /// <summary>A lone surrogate cannot be written as UTF-8: it becomes U+FFFD, so what is read back is what was kept.</summary>
    private static string WellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        }
        return text;
    }
}
