namespace Brawlboard.Engine.Tests;

/// <summary>
/// Bytes that a piece of steady work allocates on the test's own thread. The thread's counter also takes in the
/// unused end of its allocation buffer when a collection runs meanwhile (other tests allocate in parallel), so a
/// window that saw a collection is measured again; a real allocation shows in every window.
/// </summary>
public static class Allocations
{
    public static long Of(Action work, int attempts = 5)
    {
        long bytes = 0;
        for (int i = 0; i < attempts; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return bytes;
        }
        return bytes;
    }
}
