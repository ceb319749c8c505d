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
    private long changes;
    private long submitted;
    private long reportedFailure = -1;

    private PrefsStore(string? folder, Action<string> log, PrefsWrites writes)
    {
        this.folder = folder;
        this.log = log;
        if (folder is not null) writer = new PrefsWriter(WriteFile, writes);
    }

    /// <summary>A store that lives in memory only: the headless default.</summary>
    public static PrefsStore InMemory() => new(null, Log.Write, PrefsWrites.OnCallerThread);

    /// <summary>Opens the store of <paramref name="folder"/> and installs it in <paramref name="engine"/>.</summary>
    public static PrefsStore Open(string folder, EngineRuntime engine, PrefsWrites writes = PrefsWrites.OnCallerThread)
    {
        var store = Open(folder, engine.Log.Write, writes);
        store.Install(engine);
        return store;
    }

    /// <summary>Opens the store of <paramref name="folder"/> (created if missing), reporting problems to <paramref name="log"/>.</summary>
    public static PrefsStore Open(string folder, Action<string> log, PrefsWrites writes = PrefsWrites.OnCallerThread)
    {
        var store = new PrefsStore(Path.GetFullPath(folder), log, writes);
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
    private string TemporaryPath => FilePath + ".tmp";

    /// <summary>True while a change has not reached the disk yet.</summary>
    public bool HasUnsavedChanges => writer is not null && changes != writer.Written;

    /// <summary>Why the newest write failed, or null when the last one that ended succeeded.</summary>
    public string? WriteFailure => writer?.Failure.reason;

    /// <summary>Blocks until the writer has dealt with everything handed to it (tests, and quit).</summary>
    public void WaitForWrites() => writer?.WaitUntilIdle();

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
    public void Save() => Flush();

    FramePhase IFrameSystem.Phase => FramePhase.EndOfFrame;

    // Last of the frame end, after anything else that may still write a preference.
    int IFrameSystem.Order => 1000;

    void IFrameSystem.RunFrame(EngineRuntime engine) => Flush();

    /// <summary>Waits for the last write; a change still not on disk (a failed write) is tried once more.</summary>
    void IQuitHandler.OnQuit()
    {
        if (writer is null) return;
        Flush();
        writer.WaitUntilIdle();
        if (HasUnsavedChanges) writer.WriteNow(changes, values.ToArray());
        ReportWriter();
        writer.Dispose();
    }

    public void Dispose() => writer?.Dispose();

    private void Flush()
    {
        if (writer is null) return;
        // A write that failed is tried again when something changes (or at quit), not every frame.
        if (changes != submitted)
        {
            submitted = changes;
            writer.Submit(changes, values.ToArray());
        }
        ReportWriter();
    }

    /// <summary>One line per run of failures, from the main thread, however many writes fail in it.</summary>
    private void ReportWriter()
    {
        var (failed, reason) = writer!.Failure;
        if (failed < 0)
        {
            if (reportedFailure >= 0) log($"prefs: {FilePath} is written again");
            reportedFailure = -1;
            return;
        }
        if (reportedFailure < 0) log($"prefs: cannot write {FilePath}, keeping values in memory: {reason}");
        reportedFailure = failed;
    }

    /// <summary>The writer's work, on its own thread: nothing here may touch the store's live values.</summary>
    private void WriteFile(KeyValuePair<string, PrefValue>[] snapshot)
    {
        Directory.CreateDirectory(folder!);
        AtomicFile.Write(FilePath, TemporaryPath, PrefsFile.Serialize(snapshot), BackupPath);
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
        // A temporary file is only ever the half of a write that did not finish: the renamed file is the good one.
        if (File.Exists(TemporaryPath)) AtomicFile.TryDelete(TemporaryPath);

        var main = PrefsFile.Read(FilePath, values, out var problem);
        if (main == PrefsFile.ReadResult.Good) return;
        var backup = PrefsFile.Read(BackupPath, values, out var backupProblem);
        bool restored = backup == PrefsFile.ReadResult.Good;
        var outcome = restored ? $"using {FileName}.bak" : "starting empty";
        if (main == PrefsFile.ReadResult.Broken) MoveAside(FilePath, problem, outcome);
        else if (restored) log($"prefs: {FileName} is missing, {outcome}");
        if (backup == PrefsFile.ReadResult.Broken) MoveAside(BackupPath, backupProblem, outcome);
        // Put the main file back at the first frame end, so that the backup is not the only copy.
        if (restored) changes++;
    }

    /// <summary>Renames a broken file to the first free <c>name.broken-n</c>, keeping it for a person to look at.</summary>
    private void MoveAside(string path, string problem, string outcome)
    {
        var name = Path.GetFileName(path);
        try
        {
            for (int n = 1; ; n++)
            {
                var aside = $"{path}.broken-{n}";
                if (File.Exists(aside)) continue;
                File.Move(path, aside);
                log($"prefs: {name} {problem}; moved to {Path.GetFileName(aside)}, {outcome}");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"prefs: {name} {problem} and cannot be moved aside ({e.Message}); {outcome}");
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
