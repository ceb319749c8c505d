namespace Brawlboard.Engine.Tests;

/// <summary>
/// Bytes that a piece of steady work allocates on the test's own thread. The thread's counter also takes in the
/// unused end of its allocation buffer when a collection runs meanwhile (other tests allocate in parallel), so a
/// window that saw a collection is measured again, and when every window saw one the smallest figure counts: a real
/// allocation shows in every window.
/// </summary>
public static class Allocations
{
    /// <summary>The collection of the tests that count bytes: they run alone, so other tests' garbage does not set off collections in their windows.</summary>
    public const string Alone = "allocation counts";

    public static long Of(Action work, int attempts = 5)
    {
        long smallest = long.MaxValue;
        for (int i = 0; i < attempts; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return bytes;
            smallest = Math.Min(smallest, bytes);
        }
        return smallest;
    }
}

[CollectionDefinition(Allocations.Alone, DisableParallelization = true)]
public sealed class AllocationCountTests
{
}
