namespace Brawlboard.Engine;

/// <summary>Creation order of engine objects: updates run in this order.</summary>
internal static class EngineIds
{
    private static long last;
    public static long Next() => Interlocked.Increment(ref last);
}
