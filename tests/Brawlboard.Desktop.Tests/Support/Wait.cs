using System.Diagnostics;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>Waiting on the running game from outside it.</summary>
public static class Wait
{
    /// <summary>Checks <paramref name="condition"/> every 100 ms until it holds (true) or <paramref name="timeout"/> has passed (false).</summary>
    public static bool Until(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
