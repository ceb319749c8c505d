/*
 * Runs PrefsWriter with a callback in place of the disk, so that a test can hold a write up or
 * make it throw and then read Written and Failure.
 */
namespace Brawlboard.Engine.Tests.Storage;

public sealed class PrefsWriterTests
{
    private static KeyValuePair<string, PrefValue>[] Coins(int coins) => [new("coin", PrefValue.Of(coins))];

    [Fact]
    public void Snapshots_handed_over_during_a_slow_write_are_coalesced_into_the_newest()
    {
        var written = new List<int>();
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var writer = new PrefsWriter(snapshot =>
        {
            firstStarted.Set();
            release.Wait();
            lock (written) written.Add(snapshot[0].Value.number);
        }, PrefsWrites.Background);

        writer.Submit(1, Coins(10));
        // Versions 2 to 5 must arrive while the callback is still blocked on version 1. Without
        // this wait the background write might start late and take a newer snapshot first, and 10
        // would never be written.
        Assert.True(firstStarted.Wait(TimeSpan.FromSeconds(10)));
        for (int v = 2; v <= 5; v++) writer.Submit(v, Coins(v * 10));
        Assert.Equal(0, writer.Written);
        release.Set();
        writer.WaitUntilIdle();

        Assert.Equal([10, 50], written);
        Assert.Equal(5, writer.Written);
    }

    [Fact]
    public void A_failure_is_kept_until_a_later_write_succeeds()
    {
        bool fail = true;
        using var writer = new PrefsWriter(_ => { if (fail) throw new IOException("No space left on device"); }, PrefsWrites.OnCallerThread);

        writer.Submit(1, Coins(1));
        writer.Submit(2, Coins(2));
        // The pair names the latest failed version, 2, not the first.
        Assert.Equal((2L, "No space left on device"), writer.Failure);
        Assert.Equal(0, writer.Written);

        fail = false;
        writer.WriteNow(3, Coins(3));
        Assert.Equal((-1L, (string?)null), writer.Failure);
        Assert.Equal(3, writer.Written);
    }
}
