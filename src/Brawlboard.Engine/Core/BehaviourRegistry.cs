namespace Brawlboard.Engine;

/// <summary>
/// The behaviours that take an Update, in creation order. Only enabled behaviours on active objects are here,
/// so inactive objects cost nothing per frame. The update pass walks a snapshot rebuilt only after a change.
/// </summary>
public sealed class BehaviourRegistry
{
    private readonly List<Behaviour> updaters = new();
    private Behaviour[] snapshot = Array.Empty<Behaviour>();
    private int snapshotCount;
    private bool changed;

    public int Count => updaters.Count;

    internal void AddUpdater(Behaviour b)
    {
        // Most additions are new objects, which come last in creation order.
        int i = updaters.Count;
        if (i > 0 && updaters[i - 1].creationId > b.creationId)
        {
            i = updaters.BinarySearch(b, CreationOrder.Instance);
            if (i >= 0) return;
            i = ~i;
        }
        updaters.Insert(i, b);
        changed = true;
    }

    internal void RemoveUpdater(Behaviour b)
    {
        int i = updaters.BinarySearch(b, CreationOrder.Instance);
        if (i < 0) return;
        updaters.RemoveAt(i);
        changed = true;
    }

    internal void RunUpdates()
    {
        if (changed)
        {
            if (snapshot.Length < updaters.Count) snapshot = new Behaviour[Math.Max(updaters.Count, snapshot.Length * 2)];
            updaters.CopyTo(snapshot);
            Array.Clear(snapshot, updaters.Count, snapshotCount > updaters.Count ? snapshotCount - updaters.Count : 0);
            snapshotCount = updaters.Count;
            changed = false;
        }
        // One guarded region for the whole pass rather than one per call: a throwing Update is reported and the
        // pass goes on with the next behaviour.
        int i = 0;
        while (i < snapshotCount)
        {
            try
            {
                for (; i < snapshotCount; i++)
                {
                    var b = snapshot[i];
                    // Switched off or destroyed earlier in this pass, or not started yet (created during this frame).
                    if (b.engineEnabled && b.started && !b.destroyed) b.RunUpdate();
                }
            }
            catch (Exception e)
            {
                EngineRuntime.Require().ReportException(snapshot[i], "Update", e);
                i++;
            }
        }
    }

    private sealed class CreationOrder : IComparer<Behaviour>
    {
        public static readonly CreationOrder Instance = new();
        public int Compare(Behaviour? x, Behaviour? y) => x!.creationId.CompareTo(y!.creationId);
    }
}
