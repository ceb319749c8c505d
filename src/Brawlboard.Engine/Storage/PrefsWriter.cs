namespace Brawlboard.Engine;

/// <summary>How the preference store's writes reach the disk.</summary>
public enum PrefsWrites
{
    /// <summary>Written before the call that hands them over returns: the headless default, so tests see the file at once.</summary>
    OnCallerThread,

    /// <summary>Written by a thread of the store's own, so that a frame never waits on the disk (the desktop).</summary>
    Background,
}

/// <summary>
/// Takes numbered snapshots of the preference store and writes them. In the background only the newest snapshot
/// waiting is written: snapshots handed over while a write is under way are coalesced into the next one. Its state
/// (the newest version written, the newest that failed and why) is read by the store on the main thread, which
/// is the only one that logs. Snapshot lists are lent out and come back after their write, so that a frame that
/// changes the store makes no garbage: at most three are ever in use (one written, one waiting, one being filled).
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    private readonly Action<List<KeyValuePair<string, PrefValue>>> write;
    private readonly PrefsWrites mode;
    private readonly object gate = new();
    private readonly Stack<List<KeyValuePair<string, PrefValue>>> spare = new(4);
    private List<KeyValuePair<string, PrefValue>>? pending;
    private long pendingVersion;
    private bool writing;
    private bool stopping;
    private Thread? thread;
    private long written;
    private long failedVersion = -1;
    private string? failure;

    public PrefsWriter(Action<List<KeyValuePair<string, PrefValue>>> write, PrefsWrites mode)
    {
        this.write = write;
        this.mode = mode;
        // All three made now, so that however fast or slow the disk, no changed frame ever makes one.
        for (int i = 0; i < 3; i++) spare.Push(new List<KeyValuePair<string, PrefValue>>());
    }

    /// <summary>The newest version that reached the disk (0: none yet).</summary>
    public long Written
    {
        get { lock (gate) return written; }
    }

    /// <summary>The newest version whose write failed and the reason, or (-1, null) once a later one succeeded.</summary>
    public (long version, string? reason) Failure
    {
        get { lock (gate) return (failedVersion, failure); }
    }

    /// <summary>Whether snapshots are written by the writer's own thread.</summary>
    public bool InBackground => mode == PrefsWrites.Background;

    /// <summary>True when nothing handed over is waiting or being written.</summary>
    public bool Idle
    {
        get { lock (gate) return pending is null && !writing; }
    }

    /// <summary>An empty list to fill with a snapshot and hand over; it comes back once written.</summary>
    public List<KeyValuePair<string, PrefValue>> Lend()
    {
        lock (gate)
        {
            var list = spare.Count > 0 ? spare.Pop() : new List<KeyValuePair<string, PrefValue>>();
            list.Clear();
            return list;
        }
    }

    /// <summary>Hands over the values of <paramref name="version"/>; returns at once in the background.</summary>
    public void Submit(long version, List<KeyValuePair<string, PrefValue>> snapshot)
    {
        if (mode == PrefsWrites.OnCallerThread)
        {
            WriteNow(version, snapshot);
            return;
        }
        lock (gate)
        {
            // A snapshot still waiting is older than this one: it is never written.
            if (pending is not null) spare.Push(pending);
            pending = snapshot;
            pendingVersion = version;
            Monitor.PulseAll(gate);
        }
        if (thread is null)
        {
            // Not a pool thread: a write holds its thread for as long as the disk takes.
            thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
            thread.Start();
        }
    }

    /// <summary>Writes on the calling thread, as a quit does for its last try.</summary>
    public void WriteNow(long version, List<KeyValuePair<string, PrefValue>> snapshot)
    {
        string? error = TryWrite(snapshot);
        lock (gate)
        {
            Record(version, error);
            spare.Push(snapshot);
        }
    }

    /// <summary>Writes a snapshot; the failure's message, or null when it was written.</summary>
    private string? TryWrite(List<KeyValuePair<string, PrefValue>> snapshot)
    {
        try
        {
            write(snapshot);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>Blocks until every snapshot handed over has been written or has failed.</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
            while (pending is not null || writing) Monitor.Wait(gate);
    }

    private void Run()
    {
        while (true)
        {
            List<KeyValuePair<string, PrefValue>> snapshot;
            long version;
            lock (gate)
            {
                while (pending is null && !stopping) Monitor.Wait(gate);
                if (pending is null) return;
                snapshot = pending;
                version = pendingVersion;
                pending = null;
                writing = true;
            }
            string? error = TryWrite(snapshot);
            lock (gate)
            {
                writing = false;
                Record(version, error);
                spare.Push(snapshot);
                Monitor.PulseAll(gate);
            }
        }
    }

    private void Record(long version, string? error)
    {
        if (error is null)
        {
            written = Math.Max(written, version);
            if (version >= failedVersion)
            {
                failedVersion = -1;
                failure = null;
            }
        }
        else if (version > written)
        {
            failedVersion = version;
            failure = error;
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread?.Join();
        thread = null;
    }
}
