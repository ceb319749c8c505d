namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// What the graphics card holds for each picture (or mesh) of the engine, by instance: made the first time it is
/// asked for, made again when its version moves on, released when nothing asked for it for a while (those of an
/// unloaded scene). Subclasses do the uploading; this decides when. A subclass may tell keys apart by what they show
/// rather than by instance.
/// </summary>
public abstract class UiTextureCache<TKey, THandle> : IDisposable where TKey : class
{
    private sealed class Entry
    {
        public THandle Handle = default!;
        public bool Made;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<TKey, Entry> entries;
    private readonly List<TKey> unused = new();
    private readonly int releaseAfterFrames;
    private long lastSweep;

    protected UiTextureCache(int releaseAfterFrames, IEqualityComparer<TKey>? sameKey = null)
    {
        this.releaseAfterFrames = releaseAfterFrames;
        entries = new Dictionary<TKey, Entry>(sameKey ?? ReferenceEqualityComparer.Instance);
    }

    public int Count => entries.Count;

    /// <summary>
    /// The card's copy of <paramref name="key"/> for drawing in frame <paramref name="frame"/>, brought up to date
    /// first; false when there is nothing to draw (yet).
    /// </summary>
    public bool TryGet(TKey key, long frame, out THandle handle)
    {
        if (!entries.TryGetValue(key, out var e))
        {
            e = new Entry();
            entries.Add(key, e);
            Refresh(key, e);
        }
        else if (e.Version != VersionOf(key))
        {
            Refresh(key, e);
        }
        e.LastUsed = frame;
        handle = e.Handle;
        return e.Made;
    }

    /// <summary>Whether <paramref name="key"/> would be made or made again if it were asked for now.</summary>
    public bool IsStale(TKey key) => !entries.TryGetValue(key, out var e) || e.Version != VersionOf(key);

    /// <summary>Releases what was not asked for in the last frames; looks only every so often.</summary>
    public void Sweep(long frame)
    {
        if (frame - lastSweep < releaseAfterFrames) return;
        lastSweep = frame;
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > releaseAfterFrames) unused.Add(key);
        foreach (var key in unused)
        {
            var e = entries[key];
            if (e.Made) Release(e.Handle);
            entries.Remove(key);
        }
        unused.Clear();
    }

    private void Refresh(TKey key, Entry e)
    {
        e.Version = VersionOf(key);
        e.Made = Make(key, ref e.Handle, e.Made);
    }

    /// <summary>What changes whenever the card's copy must be made again.</summary>
    protected abstract int VersionOf(TKey key);

    /// <summary>
    /// Makes or updates the copy in <paramref name="handle"/> (the previous one when <paramref name="made"/>, which
    /// may be updated in place or released and replaced); returns whether there is a copy now.
    /// </summary>
    protected abstract bool Make(TKey key, ref THandle handle, bool made);

    protected abstract void Release(THandle handle);

    public virtual void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Made) Release(e.Handle);
        entries.Clear();
        GC.SuppressFinalize(this);
    }
}
